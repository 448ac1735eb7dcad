using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>The playground hub's view: the six buttons over the playground stage, bound by child index.</summary>
[VUIItem("LayerPlaygroundPlane", "LayerPlaygroundPlane")]
public class LayerPlaygroundPlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://awltgak1i32u0" } };

        private static Func<UIComponent>? _creator;

        /// <summary>Registers the class for its item; from then on the home screens open the hub and its boards.</summary>
        public static void registVUI()
        {
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new LayerPlaygroundPlane("none"));
            GHubScreens.install();
        }
    }

    /// <summary>Controller 0: bound, not driven.</summary>
    public UIController ButtonGroup = null!;
    [VUIChild(0, "dragonListBut")] public dragonListBut dragonListBut = null!;
    [VUIChild(1, "matchBut")] public matchBut matchBut = null!;
    [VUIChild(2, "playgroundTrainBut")] public playgroundTrainBut playgroundTrainBut = null!;
    [VUIChild(3, "wechatBut")] public wechatBut wechatBut = null!;
    [VUIChild(4, "sevenDayBut")] public sevenDayBut sevenDayBut = null!;
    [VUIChild(5, "onlineTimeBut")] public onlineTimeBut onlineTimeBut = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;

    public LayerPlaygroundPlane(string subName) : base(subName)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        ButtonGroup = getControllerAt(0);
    }
}

/// <summary>The hub's show-data; it has no fields of its own.</summary>
public class LayerPlaygroundPlaneData : IShowData
{
}
