using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// Where the time before the first frame goes: named marks, each the milliseconds since the
/// window was asked for, logged as one line once the first frame is shown. Marks past the
/// capacity are dropped rather than grown into.
/// </summary>
public sealed class StartupProfile
{
    public const int Capacity = 16;

    private readonly (string Name, double Ms)[] marks = new (string, double)[Capacity];
    private readonly Stopwatch watch;

    public StartupProfile(Stopwatch started) => watch = started;

    public int Count { get; private set; }

    /// <summary>Notes that <paramref name="name"/> is done now.</summary>
    public void Mark(string name) => MarkAt(name, watch.Elapsed.TotalMilliseconds);

    public void MarkAt(string name, double ms)
    {
        if (Count < marks.Length) marks[Count++] = (name, ms);
    }

    /// <summary>The mark's time, or null when it was never made.</summary>
    public double? At(string name)
    {
        for (int i = 0; i < Count; i++) if (marks[i].Name == name) return marks[i].Ms;
        return null;
    }

    /// <summary>"window 160 (+160), renderer 171 (+11), ...": each mark's time and what it took after the one before.</summary>
    public string Line()
    {
        var text = new StringBuilder("Start-up profile, ms since the window was asked for:");
        double before = 0;
        for (int i = 0; i < Count; i++)
        {
            var (name, ms) = marks[i];
            text.Append(i == 0 ? " " : ", ").Append(name).Append(' ')
                .Append(ms.ToString("0", CultureInfo.InvariantCulture)).Append(" (+")
                .Append((ms - before).ToString("0", CultureInfo.InvariantCulture)).Append(')');
            before = ms;
        }
        return text.ToString();
    }
}
