using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

/// <summary>The particle browser scene driven with the pointer and keys.</summary>
public class ParticleSceneTests
{
    static HeadlessHost Open()
    {
        var host = new HeadlessHost();
        PhysicsModule.Install(host);
        VexelParticlesScene.Register(host.Scenes);
        host.Scenes.LoadNow(VexelParticlesScene.SceneName);
        host.Step();
        host.Step();
        return host;
    }

    static void Click(HeadlessHost host, Vector2 at)
    {
        host.Input.InjectPointerMove(at);
        host.Step();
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

        host.Input.InjectKeyDown(Key.A);
        host.Input.InjectKeyUp(Key.A);
        host.Step();
        host.Step();
        Assert.Equal(4, lib.CurrentParticleEffectIndex);
        Assert.Equal("Smoke (5 of 5)", screen.PENameText!.Content);

        var next = SceneObject.Find("BtnNext")!.GetComponent<RectTransform>()!;
        Click(host, next.ScreenCenter);
        Assert.Equal(0, lib.CurrentParticleEffectIndex);
        Assert.Equal("Select Next Particle Effect", screen.ToolTipText!.Content);
        Assert.Empty(lib.currentActivePEList);
    }
}
