/*
 * Keeps template, spawn offset and lifetime in three arrays matched by index, with one selected
 * index into them. The count is taken once in OnCreated, so the arrays must be filled before that
 * runs. The screen moves the selection with Next and Previous and places copies with
 * SpawnParticleEffect. Spawned copies go on a shared list, which is used to remove lingering ones
 * when the selection moves. With no effects these calls do nothing.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// A browser of particle effects: one effect is selected at a time and spawned where asked.
/// Effects with a lifetime vanish on their own; lifetime-0 effects stay until the selection moves.
/// </summary>
public sealed class ParticleEffectsLibraryVexel : Behaviour
{
    public static ParticleEffectsLibraryVexel? GlobalAccess;

    public int TotalEffects;
    public int CurrentParticleEffectIndex;
    /// <summary>
    /// The selected index counted from 1 for display; Selected keeps the two in step.
    /// </summary>
    public int CurrentParticleEffectNum;
    public Vector3[] ParticleEffectSpawnOffsets = Array.Empty<Vector3>();
    public float[] ParticleEffectLifetimes = Array.Empty<float>();
    public SceneObject[] ParticleEffectPrefabs = Array.Empty<SceneObject>();
    public string effectNameString = "";
    public List<Transform> currentActivePEList = new();
    public Vector3 spawnPosition;

    protected override void OnCreated()
    {
        GlobalAccess = this;
        currentActivePEList = new List<Transform>();
        CurrentParticleEffectNum = 1;
        TotalEffects = ParticleEffectPrefabs.Length;
        if (TotalEffects != ParticleEffectSpawnOffsets.Length)
            Log.Error("ParticleEffectsLibrary-ParticleEffectSpawnOffset: Not all arrays match length, double check counts.");
        effectNameString = GetCurrentPENameString();
    }

    protected override void OnDestroyed() { if (GlobalAccess == this) GlobalAccess = null; }

    public string GetCurrentPENameString()
    {
        if (TotalEffects == 0) return "";
        return ParticleEffectPrefabs[CurrentParticleEffectIndex].Name + " (" + CurrentParticleEffectNum + " of " + TotalEffects + ")";
    }

    public void NextParticleEffect()
    {
        if (TotalEffects == 0) return;
        ClearLingering();
        // Wraps at the end: with 5 effects, index 4 goes to 0, and PreviousParticleEffect takes 0
        // back to 4.
        CurrentParticleEffectIndex = CurrentParticleEffectIndex >= TotalEffects - 1 ? 0 : CurrentParticleEffectIndex + 1;
        Selected();
    }

    public void PreviousParticleEffect()
    {
        if (TotalEffects == 0) return;
        ClearLingering();
        CurrentParticleEffectIndex = CurrentParticleEffectIndex == 0 ? TotalEffects - 1 : CurrentParticleEffectIndex - 1;
        Selected();
    }

    public void SpawnParticleEffect(Vector3 position)
    {
        if (TotalEffects == 0) return;
        int i = CurrentParticleEffectIndex;
        // A missing offset was reported at creation; spawning at the point itself keeps the browser usable.
        spawnPosition = position + (i < ParticleEffectSpawnOffsets.Length ? ParticleEffectSpawnOffsets[i] : Vector3.Zero);
        var template = ParticleEffectPrefabs[i];
        var copy = SceneObject.Instantiate(template, spawnPosition, template.Transform.Rotation);
        copy.Name = "PE_" + template.Name + " (" + nameof(SceneObject) + ")";
        currentActivePEList.Add(copy.Transform);
        float life = Lifetime(i);
        // A lifetime of 0 schedules no removal, which leaves the copy to ClearLingering.
        if (life != 0f) SceneObject.Destroy(copy, life);
    }

    /// <summary>
    /// Must run before the index changes, because it decides by the lifetime of the effect being
    /// left; for a timed effect it leaves the list as it is.
    /// </summary>
    void ClearLingering()
    {
        if (Lifetime(CurrentParticleEffectIndex) != 0f || currentActivePEList.Count == 0) return;
        // The list can also hold timed copies from earlier selections that are already gone, hence
        // the check on each.
        foreach (var t in currentActivePEList)
            if (t.Object.IsAlive) SceneObject.Destroy(t.Object);
        currentActivePEList.Clear();
    }

    void Selected()
    {
        CurrentParticleEffectNum = CurrentParticleEffectIndex + 1;
        effectNameString = GetCurrentPENameString();
    }

    /// <summary>
    /// An effect without a lifetime entry counts as 0, so its copies stay until the selection
    /// moves.
    /// </summary>
    float Lifetime(int i) => i < ParticleEffectLifetimes.Length ? ParticleEffectLifetimes[i] : 0f;
}
