namespace PaintersCat.Platform.Autoplay;

/// <summary>One action of a script: its line number, the line as written, and its words.</summary>
public sealed record AutoplayLine(int Number, string Text, string Verb, string[] Args);

/// <summary>A script read into lines: one action a line, "#" starts a comment, blank lines are skipped.</summary>
public static class AutoplayScript
{
    public static List<AutoplayLine> Parse(string text)
    {
        var lines = new List<AutoplayLine>();
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.TrimEnd('\r');
            var hash = line.IndexOf('#');
            var code = (hash >= 0 ? line[..hash] : line).Trim();
            if (code.Length == 0) continue;
            var words = code.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            lines.Add(new AutoplayLine(number, line.Trim(), words[0], words[1..]));
        }
        return lines;
    }
}

/// <summary>Why a script stopped: the line and the reason.</summary>
public sealed record AutoplayFailure(AutoplayLine Line, string Reason)
{
    public override string ToString() => $"autoplay line {Line.Number}: {Line.Text}\n  {Reason}";
}
