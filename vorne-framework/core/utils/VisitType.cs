namespace VorneEngine;

/// <summary>Visibility of a described method.</summary>
public static class VisitType
{
    public const int None = 0;
    public const int Public = 1;
    public const int Private = 2;
    public const int Protected = 3;

    /// <summary>The visibility word of a description; anything else, none included, is <see cref="None"/>.</summary>
    public static int getTypeByName(string? name) => name switch
    {
        "public" => Public,
        "private" => Private,
        "protected" => Protected,
        _ => None,
    };
}
