/*
 * Gives the tutorial overlay typed access to its mask, bubble, circle and hand. Each of these four
 * cells creates its own logic object in its constructor, and TopGuidePlaneLogic reaches the mask's
 * and bubble's through itemLogic to draw a step. The fields are bound by child index, so
 * reordering children in the package means changing the indices here. Only the mask owns a running
 * tween, which it must stop before it is disposed.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame;

// The generated views of the tutorial overlay's package, bound by child index.
// The component classes carry their package items' names, lower-case ones included.
#pragma warning disable CS8981

[VUIItem("TopGuidePlane", "TopGuidePlane")]
public class TopGuidePlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://6fyfn3m7iahx9" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new TopGuidePlane("none"));
    }

    [VUIChild(0, "guideMask")] public guideMask guideMask = null!;
    [VUIChild(1, "dialog")] public dialog dialog = null!;
    [VUIChild(2, "clickCircle")] public clickCircle clickCircle = null!;
    [VUIChild(3, "hand")] public hand hand = null!;
    /// <summary>
    /// Carries the step's click point: the overlay logic positions this group first, then reads its
    /// x and y back to centre the circle and place the hand.
    /// </summary>
    [VUIChild(4, "clickNode")] public UIGroup clickNode = null!;
    [VUITransition(0, "t0")] public UITransition t0 = null!;

    public TopGuidePlane(string subName) : base(subName)
    {
    }
}

/// <summary>The darkened background with its hole: four strips around <see cref="maskPic"/>, which marks the hole.</summary>
[VUIItem("TopGuidePlane", "guideMask")]
public class guideMask : GCell<guideMaskLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://6fyfn3m7iahxi" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new guideMask("none"));
    }

    /// <summary>
    /// Child order matters: setHole lays children 0 to 3 out as the top, bottom, left and right
    /// strips. With a 1000 by 2000 mask and a 300 by 400 hole at (100, 200), the bottom strip
    /// starts at y 600 and the right one at x 400.
    /// </summary>
    [VUIChild(0, "bg")] public UIComponent bg = null!;
    [VUIChild(1, "maskPic")] public UIGraph maskPic = null!;

    public guideMask(string subName) : base(subName, new guideMaskLogic(subName), true)
    {
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        // The tween's callback writes to bg and maskPic on each step, so it is killed while they
        // still exist.
        itemLogic.stopTween();
        base.dispose();
    }
}

[VUIItem("TopGuidePlane", "dialog")]
public class dialog : GCell<dialogLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://6fyfn3m7htx06" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new dialog("none"));
    }

    /// <summary>
    /// Child 0 has no field, yet mentorExtent walks all visible children and so still counts it in
    /// the mentor's rectangle.
    /// </summary>
    [VUIChild(1, "dialogBg")] public UIImage dialogBg = null!;
    [VUIChild(2, "dialogText")] public UITextField dialogText = null!;
    [VUITransition(0, "t0")] public UITransition t0 = null!;

    public dialog(string subName) : base(subName, new dialogLogic(subName), true)
    {
    }
}

[VUIItem("TopGuidePlane", "clickCircle")]
public class clickCircle : GCell<clickCircleLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://6fyfn3m7htx07" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new clickCircle("none"));
    }

    [VUITransition(0, "t0")] public UITransition t0 = null!;

    public clickCircle(string subName) : base(subName, new clickCircleLogic(subName), true)
    {
    }
}

[VUIItem("TopGuidePlane", "hand")]
public class hand : GCell<handLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://6fyfn3m7htx08" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new hand("none"));
    }

    [VUITransition(0, "t0")] public UITransition t0 = null!;

    public hand(string subName) : base(subName, new handLogic(subName), true)
    {
    }
}

/// <summary>
/// Adds no behaviour of its own; TopGuidePlaneLogic places the circle and starts its transition.
/// </summary>
public class clickCircleLogic : GCellLogic
{
    public clickCircleLogic(string subModelName) : base(nameof(clickCircle), subModelName)
    {
    }
}

public class handLogic : GCellLogic
{
    public handLogic(string subModelName) : base(nameof(hand), subModelName)
    {
    }
}
