namespace VorneEngine;

/// <summary>
/// A character automaton over sensitive words: finds and masks them case-insensitively, skipping filler
/// characters inside a word, and optionally matching all-Latin words only where they stand as whole words.
/// </summary>
public partial class ACStringFilter
{
    /// <summary>Largest number of children kept in a sorted array; more stay in the map.</summary>
    private const int _optimizeSize = 8;

    /// <summary>Their lower case is a Latin letter, which would let them spell Latin words.</summary>
    private static readonly char[] _ignoreLowerCaseChars = { '\u0130', '\u212A' };

    private readonly Node _entry = new Node();
    private readonly CharSet _ignoreChars = new CharSet();
    private readonly char _subChar;
    private readonly bool _keepWholeWord;

    public ACStringFilter(char[] ignore, char substitute, bool keepWholeWord)
    {
        foreach (char c in ignore)
            _ignoreChars.add(c);

        _subChar = substitute;
        _keepWholeWord = keepWholeWord;
    }

    /// <summary>Replaces all earlier words by the list's; null and blank words are skipped.</summary>
    public bool init(SList<string> words)
    {
        _entry.clear();
        _entry.ensureInit();

        for (int i = 0, len = words.size(); i < len; i++)
        {
            string? word = words.get(i);

            if (word == null)
                continue;

            word = StringUtils.trim(word);

            if (word.Length != 0)
                addWord(word);
        }

        build();
        return true;
    }

    private void addWord(string word)
    {
        Node node = _entry;
        bool allLatin = true;
        int last = word.Length - 1;

        for (int i = 0; i <= last; i++)
        {
            char c = toLowerCaseWithoutConflict(word[i]);

            if (_keepWholeWord && !isLatinChar(c))
                allLatin = false;

            Node? next = node.childrenDic!.get(c);

            if (next == null)
            {
                next = new Node { c = c };
                next.ensureInit();
                node.childrenDic.put(c, next);
            }

            // a shorter word already masks everything this one would
            if (next.isTerminal && !next.isAllLatin)
                return;

            if (i == last)
            {
                next.isTerminal = true;

                // a whole-word Latin word may sit inside a longer one that still has to be found
                if (_keepWholeWord && allLatin)
                    next.isAllLatin = true;
                else
                    next.childrenDic!.clear();
            }

            node = next;
        }
    }

    /// <summary>Gives every node its depth and fail node breadth first, then compacts its children.</summary>
    private void build()
    {
        _entry.failNode = _entry;
        _entry.level = 0;

        SQueue<Node> queue = new SQueue<Node>();
        queue.offer(_entry);

        while (!queue.isEmpty())
        {
            Node node = queue.poll()!;
            CharObjectMap<Node>? dic = node.childrenDic;

            if (dic != null && dic.size() > 0)
            {
                Node?[] values = dic.getValues();

                for (int i = values.Length - 1; i >= 0; i--)
                {
                    Node? child = values[i];

                    if (child == null)
                        continue;

                    child.level = node.level + 1;
                    child.failNode = _entry;
                    queue.offer(child);
                }
            }

            node.optimize();
        }
    }

    /// <summary>Forgets all words.</summary>
    public void clear() => _entry.clear();

    public char toLowerCaseWithoutConflict(char c)
    {
        if (c == _ignoreLowerCaseChars[0] || c == _ignoreLowerCaseChars[1])
            return c;

        return char.ToLowerInvariant(c);
    }

    public bool isIgnore(char c) => _ignoreChars.contains(c);

    public static bool isLatinChar(char c) => c >= 'a' && c <= 'z';

    /// <summary>The position of c in the sorted children, or the complement of where it would be inserted.</summary>
    public static int binarySearch(Node[] arr, char c)
    {
        int low = 0;
        int high = arr.Length - 1;

        while (low <= high)
        {
            int mid = (low + high) >>> 1;
            char midC = arr[mid].c;

            if (midC < c)
                low = mid + 1;
            else if (midC > c)
                high = mid - 1;
            else
                return mid;
        }

        return ~low;
    }

    /// <summary>True when the text holds a word.</summary>
    public bool contain(string s)
    {
        Node node = _entry;
        int skip = 0;

        for (int p = 0, len = s.Length; p < len; p++)
        {
            if (!step(s, p, ref node, ref skip, out int start))
                continue;

            if (!countsAsWord(s, node, start, p))
            {
                node = _entry;
                skip = 0;
                continue;
            }

            return true;
        }

        return false;
    }

    /// <summary>The text with every matched word masked; the same object when nothing matched.</summary>
    public string replace(string s)
    {
        if (s.Length == 0)
            return s;

        char[]? re = null;
        Node node = _entry;
        int skip = 0;
        int maskStart = 0;

        for (int p = 0, len = s.Length; p < len; p++)
        {
            if (!step(s, p, ref node, ref skip, out int start))
                continue;

            // staying on the node lets a longer Latin word that begins with this one still be found
            if (!countsAsWord(s, node, start, p))
                continue;

            re ??= s.ToCharArray();

            for (int i = Math.Max(start, maskStart); i <= p; i++)
                re[i] = _subChar;

            node = _entry;
            skip = 0;
            maskStart = p + 1;
        }

        return re == null ? s : new string(re);
    }

    /// <summary>Moves over the character at p; true when a word ends there, with start its first position.</summary>
    private bool step(string s, int p, ref Node node, ref int skip, out int start)
    {
        char k = toLowerCaseWithoutConflict(s[p]);
        bool filler = _ignoreChars.contains(k);
        Node? next = node.getChild(k);

        if (next == null && !filler)
        {
            // no fallback to a shorter tail: matching restarts at the root with this character
            skip = 0;
            node = _entry;
            next = _entry.getChild(k);
        }

        if (next != null)
            node = next;
        else if (filler && node != _entry)
            skip++;

        if (!node.isTerminal)
        {
            start = 0;
            return false;
        }

        start = p + 1 - skip - node.level;
        return true;
    }

    /// <summary>A whole-word Latin match needs no Latin letter right before or after it.</summary>
    private bool countsAsWord(string s, Node node, int start, int p)
    {
        if (!_keepWholeWord || !node.isAllLatin)
            return true;

        if (start > 0 && isLatinChar(toLowerCaseWithoutConflict(s[start - 1])))
            return false;

        if (p + 1 < s.Length && isLatinChar(toLowerCaseWithoutConflict(s[p + 1])))
            return false;

        return true;
    }
}
