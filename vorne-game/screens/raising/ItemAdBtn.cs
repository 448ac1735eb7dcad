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

        /// <summary>Registers the class for its item; the home screens' reward-ad buttons are bound through it from then on.</summary>
        public static void registVUI()
        {
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new ItemAdBtn("none"));
            GRewardAdButtons.binder ??= ItemAdBtnLogic.bindButton;
        }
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
        layoutChildren();
        _itemLogic.bindModel(this);
        _itemLogic.show();
    }

    /// <summary>The caption shown beside the video icon; empty leaves the icon alone in the middle.</summary>
    public string caption
    {
        get => title;
        set
        {
            title = value;
            layoutChildren();
        }
    }

    protected override void onSizeChanged()
    {
        base.onSizeChanged();
        layoutChildren();
    }

    /// <summary>Fits the skin, the icon and the caption to the size; screens give the button their own size, and a resized component does not move its children.</summary>
    public void layoutChildren()
    {
        float w = width, h = height;
        foreach (string skin in SkinNames)
            getChild(skin)?.setSize(w, h);
        UIObject? icon = getChild("adIcon");
        UIObject? text = getChild("title");
        bool hasCaption = title.Length > 0;
        float side = Math.Min(w, h) * IconShare;
        if (icon != null)
        {
            icon.setSize(side, side);
            icon.setXY(hasCaption ? (h - side) / 2 : (w - side) / 2, (h - side) / 2);
        }
        if (text != null)
        {
            float left = hasCaption && icon != null && icon.internalVisible ? h : 0;
            text.setXY(left, 0);
            text.setSize(Math.Max(0, w - left - h * 0.1f), h);
        }
    }

    private static readonly string[] SkinNames = { "bg", "bgDown", "bgDisabled" };
    private const float IconShare = 0.72f;

    public override void dispose()
    {
        if (isDisposed)
            return;
        GameC.vui?.removeItemLogic(_itemLogic);
        _itemLogic.dispose();
        base.dispose();
    }
}
