/*
 * Builds one line of JSON-like text from an event's name and fields. ReplayPlayer compares such
 * lines as plain strings, so a change of spelling here changes what counts as a match. Fields keep
 * the order given, so the same fields in another order read as a different event.
 */
using System.Globalization;
using System.Text;

namespace OneThumb.Engine;

/// <summary>How a game event reads in a replay's verdict, e.g. <c>level_won {"game":"mygame","level":3}</c>.
/// The recorded and the replayed event are compared in this form.</summary>
public static class ReplayEventText
{
    public static string Of(string name, ReadOnlySpan<(string key, object? value)> fields)
    {
        var sb = new StringBuilder(name);
        if (fields.Length == 0) return sb.ToString();
        sb.Append(" {");
        for (int i = 0; i < fields.Length; i++)
        {
            if (i > 0) sb.Append(',');
            Quote(sb, fields[i].key);
            sb.Append(':');
            switch (fields[i].value)
            {
                case null: sb.Append("null"); break;
                case bool b: sb.Append(b ? "true" : "false"); break;
                case int n: sb.Append(n.ToString(CultureInfo.InvariantCulture)); break;
                case long n: sb.Append(n.ToString(CultureInfo.InvariantCulture)); break;
                // "R" keeps enough digits to tell neighbouring values apart, and the invariant
                // culture keeps the decimal point the same on every machine.
                case float f: sb.Append(f.ToString("R", CultureInfo.InvariantCulture)); break;
                case double d: sb.Append(d.ToString("R", CultureInfo.InvariantCulture)); break;
                case string s: Quote(sb, s); break;
                // Converted as ReplayRecorder.Event converts it before storing, so both sides
                // yield the same quoted text.
                case var other: Quote(sb, Convert.ToString(other, CultureInfo.InvariantCulture) ?? ""); break;
            }
        }
        return sb.Append('}').ToString();
    }

    static void Quote(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (var c in s)
        {
            if (c == '"' || c == '\\') sb.Append('\\');
            if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        sb.Append('"');
    }
}
