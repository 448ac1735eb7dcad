using System.Text.RegularExpressions;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Language;

/// <summary>
/// Every Chinese text in the game's code that a player may see is a key of the texts table, so the player reads it in
/// the player's language; log lines, console command help and the launcher's own texts (shown before the table is
/// read) are the exceptions, each recognised by where it is used.
/// </summary>
public sealed class PlayerTextSourceTests
{
    private static readonly string[] _modules = { "vorne-game", "vorne-system", "vorne-plugin", "vorne-battle", "vorne-data" };

    private static readonly Regex _literal = new("\"((?:[^\"\\\\\\n]|\\\\.)*)\"", RegexOptions.Compiled);
    private static readonly Regex _chinese = new("[\\u4e00-\\u9fff]", RegexOptions.Compiled);
    private static readonly Regex _keyRow = new("^\"((?:[^\"\\\\]|\\\\.)*)\"", RegexOptions.Compiled);

    // a line that logs, throws or registers a console command: its texts are for developers
    private static readonly Regex _developerLine = new(
        "\\bCtrl\\.(log|warnLog|errorLog|debugLog)\\b|Console\\.(Error\\.)?Write|\\bthrow\\b|Exception\\(|UIConfig\\.(errorLog|warnLog|warnOnce)|\\.registOne\\(|\\bsetFailed\\(|\\blog[A-Z]\\w*\\(",
        RegexOptions.Compiled);

    private static readonly Regex _const = new("\\bconst\\s+string\\s+(\\w+)\\s*=", RegexOptions.Compiled);

    /// <summary>Texts that reach the player another way, with why.</summary>
    private static readonly Dictionary<string, string> _allowed = new()
    {
        // the launcher runs before the texts table is read and keeps its notice in three languages
        ["OfflineNoticeTextCn"] = "launcher", ["OfflineNoticeTextTw"] = "launcher",
        ["_stepLabelsCn"] = "launcher", ["_stepLabelsTw"] = "launcher", ["DownloadingTextCn"] = "launcher", ["DownloadingTextTw"] = "launcher",
        // the start-up sequence's panel, the same way
        ["StepTextCn"] = "sequence", ["StepTextTw"] = "sequence", ["StoppedTextCn"] = "sequence", ["StoppedTextTw"] = "sequence",
        ["_subtitles"] = "title", ["_quitHints"] = "title",
        // the loading caption table is per language already
        ["loadLanguage"] = "per-language table",
        // the path-finding demo's own status, not the game's
        ["noPathText"] = "demo",
        // what the stand-in video's request names as its reward, never shown
        ["rewardName"] = "ad request",
    };

    // a log text begins with its class in brackets, as every log line of the game does
    private static readonly Regex _logHead = new("^\\[[A-Za-z_][\\w.]*\\]", RegexOptions.Compiled);

    // the markup of a rich text, whole tags or the halves a text is built from around an address
    private static readonly Regex _markup = new("\\[[^\\]]*\\]|\\[url=|^[^\\[]*?\\]", RegexOptions.Compiled);

    /// <summary>Each stretch between the markup of a text that holds Chinese is a key (rich texts translate so).</summary>
    private static bool isKeyed(string literal, HashSet<string> keys) =>
        keys.Contains(literal) || _markup.Split(literal).All(piece => !_chinese.IsMatch(piece) || keys.Contains(piece));

    private static HashSet<string> tableKeys(string repo)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (string line in File.ReadLines(Path.Combine(repo, "content", "tables", "Language.txt")))
        {
            Match m = _keyRow.Match(line);
            if (m.Success)
                keys.Add(Regex.Unescape(m.Groups[1].Value));
        }
        return keys;
    }

    private readonly record struct Found(string file, int line, string name, string text);

    [Fact]
    public void everyChineseTextThePlayerMaySeeIsAKeyOfTheTextsTable()
    {
        string repo = HudPackageSource.repoDir();
        HashSet<string> keys = tableKeys(repo);
        var lines = new List<(string file, int number, string text)>();
        foreach (string module in _modules)
        {
            foreach (string file in Directory.EnumerateFiles(Path.Combine(repo, module), "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar))
                    continue;
                int n = 0;
                foreach (string text in File.ReadLines(file))
                    lines.Add((Path.GetRelativePath(repo, file), ++n, text));
            }
        }

        var suspects = new List<Found>();
        for (int i = 0; i < lines.Count; i++)
        {
            (string file, int number, string text) = lines[i];
            string code = text.TrimStart();
            // a call's arguments may go on below its name
            bool afterDeveloperLine = i > 0 && lines[i - 1].file == file && _developerLine.IsMatch(lines[i - 1].text) && !lines[i - 1].text.TrimEnd().EndsWith(';');
            if (code.StartsWith("//", StringComparison.Ordinal) || code.StartsWith("[", StringComparison.Ordinal) || _developerLine.IsMatch(text) || afterDeveloperLine)
                continue;
            string name = _const.Match(text) is { Success: true } c ? c.Groups[1].Value
                : Regex.Match(text, "\\b(\\w+)\\s*=(?!=)") is { Success: true } field ? field.Groups[1].Value : "";
            foreach (Match m in _literal.Matches(text))
            {
                string literal = Regex.Unescape(m.Groups[1].Value);
                if (_chinese.IsMatch(literal) && !_logHead.IsMatch(literal) && !isKeyed(literal, keys))
                    suspects.Add(new Found(file, number, name, literal));
            }
        }

        // a named text whose every use is on a developer's line (or builds another such text) never reaches a player
        var shown = new List<Found>();
        foreach (Found f in suspects)
        {
            if (f.name.Length > 0 && _allowed.ContainsKey(f.name))
                continue;
            if (f.name.Length > 0 && usedOnlyForDevelopers(f, lines))
                continue;
            if (f.name.Length == 0 && lines.Any(l => l.file == f.file && l.number == f.line && l.text.Contains("loadLanguage")))
                continue;
            shown.Add(f);
        }
        Assert.True(shown.Count == 0, "Chinese texts a player may see that the texts table lacks:\n"
            + string.Join("\n", shown.Select(f => f.file + ":" + f.line + " " + f.name + " \"" + f.text + "\"")));
    }

    private static bool usedOnlyForDevelopers(Found f, List<(string file, int number, string text)> lines) =>
        usedOnlyForDevelopers(f, lines, new HashSet<string>(StringComparer.Ordinal));

    private static bool usedOnlyForDevelopers(Found f, List<(string file, int number, string text)> lines, HashSet<string> seen)
    {
        // a name met again is being followed already
        if (!seen.Add(f.name))
            return true;
        var use = new Regex("\\b" + Regex.Escape(f.name) + "\\b");
        foreach ((string file, int number, string text) in lines)
        {
            if (file == f.file && number == f.line || !use.IsMatch(text))
                continue;
            if (!_developerLine.IsMatch(text) && !(_const.Match(text) is { Success: true } c && usedOnlyForDevelopers(new Found(file, number, c.Groups[1].Value, ""), lines, seen)))
                return false;
        }
        // a text no code uses is shown to nobody
        return true;
    }
}
