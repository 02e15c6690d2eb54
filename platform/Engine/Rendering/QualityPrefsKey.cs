namespace OneThumb.Engine;

/// <summary>The preferences key a host keeps its graphics level under (see <see cref="QualitySettings.StoreUnder"/>).</summary>
public sealed record QualityPrefsKey(string Key);
