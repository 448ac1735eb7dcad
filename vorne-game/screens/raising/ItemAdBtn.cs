using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>The two looks of the reward-ad button's type controller; no code switches them.</summary>
public static class EnumAdBtnType
{
    public const int normal = 0;
    public const int free = 1;
}

/// <summary>
/// The reward-advertisement button: a button of its own package that a screen places in its view and binds to
/// an ad point through its <see cref="logic"/>; a tap asks first when the ad point's row says so, then plays the
/// rewarded video.
/// </summary>
[VUIItem("ItemAdBtn", "ItemAdBtn")]
public class ItemAdBtn : BaseButtonModel
{
    public const string TypeControllerName = "typeController";

    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://yny4ofs6rv5x0" } };

        private static Func<UIComponent>? _creator;

        public static void registVUI() =>
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new ItemAdBtn("none"));
    }

    /// <summary>Controller 0.</summary>
    public UIController typeController = null!;
    [VUIChild(2, "adIconNode")] public UIGroup adIconNode = null!;

    private readonly ItemAdBtnLogic _itemLogic;

    public ItemAdBtn(string subName) : base(subName)
    {
        _itemLogic = new ItemAdBtnLogic(subName);
        GameC.vui?.addItemLogic(_itemLogic);
    }

    public new ItemAdBtnLogic logic => _itemLogic;

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    /// <summary>A new button of the sub-model's item; none, with an error, for a sub-model without an address.</summary>
    public static ItemAdBtn? create(string subModelName)
    {
        string? url = URL(subModelName);
        if (url == null)
        {
            Ctrl.errorLog("[ItemAdBtn.create] 找不到 指定 model ：" + subModelName);
            return null;
        }
        UIObject? obj = UIPackage.createObjectFromURL(url);
        if (obj is ItemAdBtn button)
            return button;
        obj?.dispose();
        return null;
    }

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        typeController = controllers.Count > 0 ? getControllerAt(0) : new UIController(TypeControllerName, new[] { "normal", "free" });
        _itemLogic.bindModel(this);
        _itemLogic.show();
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        GameC.vui?.removeItemLogic(_itemLogic);
        _itemLogic.dispose();
        base.dispose();
    }
}
