using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>The common confirm board's view: title, rich text, item cells and two buttons over a full-screen shade.</summary>
[VUIItem("BoardCommonConfirmPlane", "BoardCommonConfirmPlane")]
public class BoardCommonConfirmPlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://up2vn070t8n40" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new BoardCommonConfirmPlane("none"));
    }

    [VUIChild(0, "bg")] public UILoader bg = null!;
    [VUIChild(1, "titleText")] public VUITextField titleText = null!;
    [VUIChild(2, "descText")] public VUIRichTextField descText = null!;
    [VUIChild(3, "itemList")] public UIList itemList = null!;
    [VUIChild(4, "confirmBut")] public UIButton confirmBut = null!;
    [VUIChild(5, "confirmBut2")] public UIButton confirmBut2 = null!;
    [VUIChild(6, "buttonGroup")] public UIGroup buttonGroup = null!;
    [VUIChild(7, "plane")] public UIGroup plane = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;
    [VUITransition(1, "exit")] public UITransition exit = null!;

    public BoardCommonConfirmPlane(string subName) : base(subName)
    {
    }
}

/// <summary>One item cell of the confirm board: an icon with its count, or a picture or a 3-D object drawn into a texture.</summary>
// the generated name of the package item; the compiler warns of lower-case type names
#pragma warning disable CS8981
[VUIItem("BoardCommonConfirmPlane", "item")]
public class item : GCell<itemLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://up2vn070t8n42" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new item("none"));
    }

    [VUIChild(0, "bg")] public UIObject bg = null!;
    [VUIChild(1, "itemIcon")] public UILoader itemIcon = null!;
    [VUIChild(2, "modelImage")] public UILoader modelImage = null!;
    [VUIChild(3, "itemNum")] public VUITextField itemNum = null!;
    [VUIChild(4, "rareIcon")] public UILoader rareIcon = null!;

    public item(string subName) : base(subName, new itemLogic(subName))
    {
    }
}
#pragma warning restore CS8981
