namespace VornePlatform;

/// <summary>A child line of a component description: its type, name and attributes, checked when read.</summary>
internal sealed class ChildDesc
{
    public string type = "";
    public string name = "";
    public int line;
    public readonly Dictionary<string, string> attrs = new();
}

internal sealed class ControllerDesc
{
    public string name = "";
    public readonly List<string> pages = new();
    public int selected;
}

internal sealed class TransitionDesc
{
    public string name = "";
    public readonly List<UITransitionItem> items = new();
}

/// <summary>A component item's description: its own attributes, then children in order, controllers and transitions.</summary>
internal sealed class ComponentDesc
{
    public int line;
    public readonly Dictionary<string, string> attrs = new();
    public readonly List<ChildDesc> children = new();
    public readonly List<ControllerDesc> controllers = new();
    public readonly List<TransitionDesc> transitions = new();
}

/// <summary>A named text style that text children take with style=name.</summary>
internal sealed class StyleDesc
{
    public readonly Dictionary<string, string> attrs = new();
}
