namespace VorneEngine;

/// <summary>Text that is not the JSON of the wanted type; carries the character position of the fault.</summary>
public class VorneJsonException : VorneException
{
    /// <summary>The character index in the text where reading stopped; -1 for a fault while writing.</summary>
    public int position { get; }

    public VorneJsonException(string message, int position) : base(message)
    {
        this.position = position;
    }

    /// <summary>A fault the JSON reader beneath found; <paramref name="inner"/> is its own report.</summary>
    public VorneJsonException(string message, int position, Exception? inner) : base(message, inner)
    {
        this.position = position;
    }
}
