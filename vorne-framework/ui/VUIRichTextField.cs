using VornePlatform;

namespace VorneEngine;

/// <summary>The rich text field the screens use; its parameter errors name the plain field, as the screens' logs always have.</summary>
public class VUIRichTextField : UIRichTextField
{
    protected override string fieldKind => "VUITextField";
}
