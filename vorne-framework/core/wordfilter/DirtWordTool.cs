using System.Text;

namespace VorneEngine;

/// <summary>Finds the listed words in a text by exact characters, reports each occurrence and masks it with "*".</summary>
public static class DirtWordTool
{
    private const char MaskChar = '*';

    public static DirtWordNode root = new DirtWordNode();

    /// <summary>Adds each word to the tool's own tree, without carriage returns at its ends.</summary>
    public static void Initialize(string?[]? words)
    {
        if (words == null)
            return;

        foreach (string? word in words)
        {
            if (word != null)
                AddDirtWord(word.Trim('\r'), root);
        }
    }

    /// <summary>Adds the word one node per character; an existing node keeps whether a word ends there.</summary>
    public static void AddDirtWord(string word, DirtWordNode root)
    {
        DirtWordNode node = root;
        int last = word.Length - 1;

        for (int i = 0; i <= last; i++)
            node = node.AppendChild(word[i], i == last);
    }

    public static string? ReplaceDirtWord(string? str) => findDirtWords(str, root, out _);

    public static string? ReplaceDirtWord(string? str, ref SList<DirtWordNode> match) => ReplaceDirtWord(str, root, ref match);

    public static string? ReplaceDirtWord(string? str, DirtWordNode root, ref SList<DirtWordNode> match)
    {
        string? re = findDirtWords(str, root, out SList<DirtWordNode> found);
        match = found;
        return re;
    }

    public static bool HasDirtWord(string? str)
    {
        findDirtWords(str, root, out SList<DirtWordNode> found);
        return found.size() > 0;
    }

    /// <summary>One pass; a mismatch below the root does not fall back to a shorter word that was passed over.</summary>
    private static string? findDirtWords(string? str, DirtWordNode root, out SList<DirtWordNode> match)
    {
        match = new SList<DirtWordNode>();

        if (str == null)
            return null;

        StringBuilder sb = new StringBuilder(str.Length);
        DirtWordNode node = root;
        int start = 0;
        int p = 0;
        int len = str.Length;

        while (p < len)
        {
            char c = str[p];
            DirtWordNode? child = node[c];

            if (child != null)
            {
                p++;

                if (child.Terminated)
                {
                    addMatch(sb, match, child.word, start);
                    node = root;
                    start = p;
                }
                else
                {
                    node = child;
                }
            }
            else if (node == root)
            {
                sb.Append(c);
                p++;
                start = p;
            }
            else
            {
                // the character that did not match begins the next attempt at the root
                endAttempt(sb, match, node, start);
                node = root;
                start = p;
            }
        }

        if (node != root)
            endAttempt(sb, match, node, start);

        return sb.ToString();
    }

    private static void endAttempt(StringBuilder sb, SList<DirtWordNode> match, DirtWordNode node, int start)
    {
        if (node.CanTerminate)
            addMatch(sb, match, node.word, start);
        else
            sb.Append(node.word);
    }

    private static void addMatch(StringBuilder sb, SList<DirtWordNode> match, string word, int start)
    {
        match.add(new DirtWordNode { Index = start, word = word });
        sb.Append(MaskChar, word.Length);
    }
}
