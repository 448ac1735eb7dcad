using VornePlatform;

namespace VorneEngine;

/// <summary>The text field the screens use: the UI layer's field, translated through the language table, with "$" parameters.</summary>
public class VUITextField : UITextField
{
    protected override string fieldKind => "VUITextField";
}
