namespace VornePlatform;

/// <summary>
/// How a child follows its component when the component is resized (a package gives an instance its own size):
/// Full fills it, Width and Height fill it one way, Center keeps it centred, Size keeps the child's margins to the
/// component's edges, Scale keeps its place and size as shares of it. None keeps the child's place and size.
/// </summary>
public enum UIRelation
{
    None,
    Full,
    Center,
    Width,
    Height,
    Size,
    Scale,
}
