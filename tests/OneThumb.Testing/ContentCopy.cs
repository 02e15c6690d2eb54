using System.Text.Json;
using System.Text.Json.Nodes;
using OneThumb.Engine;

namespace OneThumb.Testing;

/// <summary>
/// A copy of the shipped resources/ in a fresh folder, removed on dispose: edit one file the way a bad
/// content change would, then build a scene on it (<c>ResourcesDir = content.Path</c>).
/// </summary>
public sealed class ContentCopy : IDisposable
{
    readonly TempDir _dir = new("onethumb-content");

    public ContentCopy()
    {
        var from = ResourceStore.FindRoot();
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = System.IO.Path.Combine(_dir.Path, System.IO.Path.GetRelativePath(from, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(to)!);
            System.IO.File.Copy(file, to);
        }
    }

    public string Path => _dir.Path;

    /// <summary>The full path of a resource file, e.g. "Pelvo/levels.json".</summary>
    public string File(string name) => System.IO.Path.Combine(_dir.Path, name);

    /// <summary>Sets the value at <paramref name="at"/> ("m_settings[3].length", "m_fire.m_fillSpeed") in a JSON file
    /// (comments are dropped) to <paramref name="value"/>, given as JSON text ("1e9", "null", "[]").</summary>
    public void SetJson(string file, string at, string value)
    {
        var path = File(file);
        var root = JsonNode.Parse(System.IO.File.ReadAllText(path), null,
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var steps = at.Replace("]", "").Split('.', '[');
        JsonNode node = root;
        for (int i = 0; i < steps.Length - 1; i++)
            node = (int.TryParse(steps[i], out var k) ? node[k] : node[steps[i]])
                ?? throw new ArgumentException($"'{at}' is not in {file}");
        var last = steps[^1];
        var parsed = JsonNode.Parse(value);
        if (int.TryParse(last, out var index)) node[index] = parsed;
        else node[last] = parsed;
        System.IO.File.WriteAllText(path, root.ToJsonString());
    }

    public void Dispose() => _dir.Dispose();
}
