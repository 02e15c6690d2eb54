using System.Reflection;

namespace OneThumb;

/// <summary>The app's version, as the build sets it (one property in Directory.Build.props).</summary>
public static class AppVersion
{
    /// <summary>"1.0.0".</summary>
    public static string Number { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The app's name, which the engine uses for the window's title and the files it keeps.</summary>
    public const string Name = "OneThumb";

    /// <summary>"OneThumb 1.0.0": what --version prints and the log's first line.</summary>
    public static string Line => $"{Name} {Number}";
}
