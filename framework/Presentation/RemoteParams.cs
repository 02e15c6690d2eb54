namespace OneThumb.Framework;

/// <summary>Placeholder for named remote parameters; the games read them through <see cref="Stats"/>.</summary>
public sealed class RemoteParams
{
}
