namespace VornePlatform;

/// <summary>
/// How a child follows its parent's size: fill it, stay centred in it, take its width or height, or keep its place
/// and size as shares of it.
/// </summary>
public enum UIRelation
{
    None,
    Full,
    Center,
    Width,
    Height,
    Scale,
}
