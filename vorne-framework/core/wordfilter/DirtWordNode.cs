namespace VorneEngine;

/// <summary>A node of the plain word tree; also the record of one occurrence, with its start in <see cref="Index"/>.</summary>
public class DirtWordNode
{
    public SMap<char, DirtWordNode> children = new SMap<char, DirtWordNode>();
    /// <summary>The characters from the root to here, exactly as added.</summary>
    public string word = "";
    public char Character;
    /// <summary>A word ends here.</summary>
    public bool CanTerminate;
    /// <summary>Used only in occurrence records: the start position.</summary>
    public int Index;

    public bool Terminated => children.isEmpty();

    public DirtWordNode? this[char c]
    {
        // the map's free-slot key can never be a child, and asking for it is refused as an error
        get => c == '\0' ? null : children.get(c);
    }

    /// <summary>The child for c; a new one when there is none, an existing one unchanged.</summary>
    public DirtWordNode AppendChild(char c, bool canTerminate)
    {
        DirtWordNode? node = this[c];

        if (node != null)
            return node;

        node = new DirtWordNode
        {
            Character = c,
            word = word + c,
            CanTerminate = canTerminate,
        };

        children.put(c, node);
        return node;
    }
}
