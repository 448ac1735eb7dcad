using VornePlatform;

namespace VorneTests.Support;

/// <summary>
/// Finds UI objects by a path of child names separated by '/'. The first name is looked for anywhere under the
/// root ("UIMainPlane/eggBut"), unless the path begins with '/', which starts at the root's own children; each
/// later name is a child of the one before, or, when no child has it, the nearest descendant that does. Among
/// objects of one name, one on the stage wins, then the top-most (the last drawn).
/// </summary>
public static class UIPath
{
    public static UIObject? find(UIComponent root, string path)
    {
        bool anchored = path.StartsWith('/');
        string[] names = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (names.Length == 0)
            return root;
        UIObject? at = anchored ? child(root, names[0]) : descendant(root, names[0]);
        for (int i = 1; i < names.Length && at != null; i++)
        {
            if (at is not UIComponent c)
                return null;
            at = child(c, names[i]) ?? descendant(c, names[i]);
        }
        return at;
    }

    private static UIObject? child(UIComponent parent, string name)
    {
        UIObject? best = null;
        foreach (UIObject o in parent.children)
        {
            if (o.name == name && !o.isDisposed && (best == null || o.onStage || !best.onStage))
                best = o;
        }
        return best;
    }

    // breadth first, so the shallowest match wins; among equals the same rule as for children
    private static UIObject? descendant(UIComponent parent, string name)
    {
        var level = new List<UIComponent> { parent };
        while (level.Count > 0)
        {
            UIObject? best = null;
            var next = new List<UIComponent>();
            foreach (UIComponent c in level)
            {
                foreach (UIObject o in c.children)
                {
                    if (o.isDisposed)
                        continue;
                    if (o.name == name && (best == null || o.onStage || !best.onStage))
                        best = o;
                    if (o is UIComponent oc)
                        next.Add(oc);
                }
            }
            if (best != null)
                return best;
            level = next;
        }
        return null;
    }
}
