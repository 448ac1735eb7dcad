namespace VorneEngine;

/// <summary>Inspector mark: shown, not editable.</summary>
public class ReadOnlyAttribute : Attribute
{
}
