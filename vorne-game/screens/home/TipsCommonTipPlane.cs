/*
 * Typed view the tip logic fills: TipsCommonTipPlaneLogic writes the request's text into it and
 * shifts the whole view upward by its place in the stack.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>The floating tip's view: a pill behind one line of text.</summary>
[VUIItem("TipsCommonTipPlane", "TipsCommonTipPlane")]
public class TipsCommonTipPlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://pe18f7hksrmb0" } };

        /// <summary>
        /// The delegate builds a new view per call, under the dictionary's single sub-name.
        /// </summary>
        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new TipsCommonTipPlane("none"));
    }

    [VUIChild(0, "bg")] public UIObject bg = null!;
    [VUIChild(1, "text")] public VUITextField text = null!;
    [VUITransition(0, "t0")] public UITransition t0 = null!;

    public TipsCommonTipPlane(string subName) : base(subName)
    {
    }
}
