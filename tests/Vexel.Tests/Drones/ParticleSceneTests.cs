/*
 * Runs the whole browser scene with physics and checks that pointer and key input reach the right
 * receiver. Open registers and loads the scene with two warm-up frames, after which the tests
 * reach the library and the screen through GlobalAccess. A click on the stage spawns an effect; a
 * click on the Next button or a press of the A key only changes the selection.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

/// <summary>The particle browser scene driven with the pointer and keys.</summary>
public class ParticleSceneTests
{
    static TestHost Open() => new(new()
    {
        Setup = host => { PhysicsModule.Install(host); VexelParticlesScene.Register(host.Scenes); },
        SceneName = VexelParticlesScene.SceneName,
        WarmUpFrames = 2,
    });

    /// <summary>A mouse click: the pointer comes over the point first, then presses and releases.</summary>
    static void Click(TestHost host, Vector2 at)
    {
        host.MoveTo(at);
        host.Tap(at);
    }

    [Fact]
    public void ClickOnTheStageSpawnsTheSelectedEffectWhereThePointerHits()
    {
        using var host = Open();
        var lib = ParticleEffectsLibraryVexel.GlobalAccess!;
        Click(host, new Vector2(270, 480));

        var spawned = Assert.Single(lib.currentActivePEList);
        Assert.Equal("PE_Confetti (SceneObject)", spawned.Name);
        Assert.Equal(0.2f, spawned.Position.Y, 2);   // on the stage's top plus the effect's offset
        Assert.NotNull(spawned.Object.GetComponent<ParticleSystem>());
    }

    [Fact]
    public void KeysAndButtonsStepTheSelectionWithoutSpawning()
    {
        using var host = Open();
        var lib = ParticleEffectsLibraryVexel.GlobalAccess!;
        var screen = UICanvasManagerVexel.GlobalAccess!;

        host.Host.Input.InjectKeyDown(Key.A);
        host.Host.Input.InjectKeyUp(Key.A);
        host.Frames(2);
        // The A key steps back, so from index 0 the selection wraps to 4, the last of five.
        Assert.Equal(4, lib.CurrentParticleEffectIndex);
        Assert.Equal("Smoke (5 of 5)", screen.PENameText!.Content);

        var next = SceneObject.Find("BtnNext")!.GetComponent<RectTransform>()!;
        Click(host, next.ScreenCenter);
        // Next wraps the other way, from 4 to 0.
        Assert.Equal(0, lib.CurrentParticleEffectIndex);
        Assert.Equal("Select Next Particle Effect", screen.ToolTipText!.Content);
        // The button takes the click, so nothing spawns on the stage behind it.
        Assert.Empty(lib.currentActivePEList);
    }
}
