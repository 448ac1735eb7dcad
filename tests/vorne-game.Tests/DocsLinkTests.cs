/*
 * Checks the Markdown documentation by reading the README and the pages directly under docs/ from
 * the source tree. One test resolves each relative link against the page that holds it and
 * collects the broken ones; another compares the docs pages with the README's link targets. Both
 * get their links from linksOf, which drops code first, and heading fragments are compared with
 * what anchorOf makes of the target's headings. The two theories pin those helpers on small
 * inputs, so a change in parsing shows up there first.
 */
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;

namespace VorneGame.Tests;

/// <summary>The README and the pages under docs/ point only at files and headings that exist, and every page is reachable.</summary>
public class DocsLinkTests
{
    /// <summary>
    /// The target must run up to the closing bracket without whitespace, so a link with a title
    /// after its address is not matched. Images written as ![a](p.png) match too, since matching
    /// starts at the "](".
    /// </summary>
    private static readonly Regex _markdownLink = new(@"\]\(([^)\s]+)\)", RegexOptions.Compiled);
    private static readonly Regex _imageSource = new(@"<img[^>]*\ssrc=""([^""]+)""", RegexOptions.Compiled);
    /// <summary>
    /// The lazy group and the trailing \s* keep a carriage return out of the heading text; in .NET
    /// a multiline $ matches only before the line feed.
    /// </summary>
    private static readonly Regex _heading = new(@"^#{1,6}\s+(.+?)\s*$", RegexOptions.Compiled | RegexOptions.Multiline);

    /// <summary>
    /// Call it without an argument: the compiler fills in the path of this source file, so the
    /// sources must still lie where they were built. The walk goes up to the folder holding
    /// vorne.slnx and throws if none has it.
    /// </summary>
    private static string repoDir([CallerFilePath] string here = "")
    {
        DirectoryInfo? d = new FileInfo(here).Directory;
        while (d != null && !File.Exists(Path.Combine(d.FullName, "vorne.slnx")))
            d = d.Parent;
        return d!.FullName;
    }

    private static IEnumerable<string> pages()
    {
        string repo = repoDir();
        yield return Path.Combine(repo, "README.md");
        foreach (string page in Directory.GetFiles(Path.Combine(repo, "docs"), "*.md").Order(StringComparer.Ordinal))
            yield return page;
    }

    /// <summary>The relative links of a page: markdown links and image sources, outside code spans and blocks.</summary>
    public static IEnumerable<string> linksOf(string markdown)
    {
        var prose = new StringBuilder();
        bool fenced = false;
        foreach (string line in markdown.Split('\n'))
        {
            // A fence line flips the state and is itself dropped, so a fence left open hides the
            // rest of the page.
            if (line.TrimStart().StartsWith("```", StringComparison.Ordinal))
                fenced = !fenced;
            // indented lines are code: commands, not links
            else if (!fenced && !line.StartsWith("    ", StringComparison.Ordinal))
                prose.AppendLine(Regex.Replace(line, "`[^`]*`", ""));
        }
        string text = prose.ToString();
        return _markdownLink.Matches(text).Concat(_imageSource.Matches(text)).Select(m => m.Groups[1].Value)
            .Where(l => !l.Contains("://", StringComparison.Ordinal) && !l.StartsWith("mailto:", StringComparison.Ordinal));
    }

    /// <summary>A heading's anchor as the usual renderers make it: lower case, punctuation dropped, spaces to dashes.</summary>
    public static string anchorOf(string heading)
    {
        var anchor = new StringBuilder();
        foreach (char c in heading.ToLowerInvariant())
        {
            if (char.IsLetterOrDigit(c) || c == '-' || c == '_')
                anchor.Append(c);
            else if (c == ' ')
                anchor.Append('-');
        }
        return anchor.ToString();
    }

    [Fact]
    public void everyRelativeLinkOfTheReadmeAndTheDocsPointsAtAFileOrHeadingThatExists()
    {
        var broken = new List<string>();
        foreach (string page in pages())
        {
            foreach (string link in linksOf(File.ReadAllText(page)))
            {
                // "yes.md#a-b" gives "yes.md" and "a-b"; "#a-b" gives an empty first part, which
                // stands for the page itself; a link without "#" gives one part and skips the
                // heading check.
                string[] parts = link.Split('#', 2);
                string target = parts[0].Length == 0 ? page : Path.GetFullPath(Path.Combine(Path.GetDirectoryName(page)!, Uri.UnescapeDataString(parts[0])));
                if (!File.Exists(target) && !Directory.Exists(target))
                    broken.Add(Path.GetFileName(page) + ": " + link + " (no such file)");
                else if (parts.Length == 2 && target.EndsWith(".md", StringComparison.Ordinal)
                    && !_heading.Matches(File.ReadAllText(target)).Select(m => anchorOf(m.Groups[1].Value)).Contains(parts[1]))
                    broken.Add(Path.GetFileName(page) + ": " + link + " (no such heading)");
            }
        }
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    [Fact]
    public void everyPageUnderDocsIsLinkedFromTheReadme()
    {
        string repo = repoDir();
        // Fragments are cut off and paths made absolute, so "docs/a.md#x" counts as a link to
        // docs/a.md.
        var linked = linksOf(File.ReadAllText(Path.Combine(repo, "README.md")))
            .Select(l => Path.GetFullPath(Path.Combine(repo, l.Split('#')[0]))).ToHashSet();
        string[] unlinked = Directory.GetFiles(Path.Combine(repo, "docs"), "*.md").Where(p => !linked.Contains(p)).ToArray();
        Assert.True(unlinked.Length == 0, "not linked from the README: " + string.Join(", ", unlinked));
    }

    [Theory]
    [InlineData("see [the docs](docs/a.md) and ![a](p.png)", "docs/a.md|p.png")]
    [InlineData("<img src=\"docs/s.png\" width=\"9\"> and [web](https://x.org)", "docs/s.png")]
    [InlineData("`[code](no.md)` and\n    [indented](no.md)\n```\n[fenced](no.md)\n```\n[kept](yes.md#a-b)", "yes.md#a-b")]
    public void linksAreReadFromProseOnly(string markdown, string expected) =>
        Assert.Equal(expected.Split('|'), linksOf(markdown).ToArray());

    [Theory]
    [InlineData("Run the game", "run-the-game")]
    [InlineData("Start-up", "start-up")]
    [InlineData("sim: the rules over the content, headless", "sim-the-rules-over-the-content-headless")]
    public void aHeadingsAnchorIsItsWordsInLowerCaseJoinedByDashes(string heading, string anchor) =>
        Assert.Equal(anchor, anchorOf(heading));
}
