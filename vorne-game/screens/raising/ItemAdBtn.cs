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
    public static ItemAdBtn? create(string subModelName) => GViews.create<ItemAdBtn>("ItemAdBtn", URL(subModelName), subModelName);

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        typeController = controllers.Count > 0 ? getControllerAt(0) : new UIController(TypeControllerName, new[] { "normal", "free" });
        layoutChildren();
        _itemLogic.bindModel(this);
        _itemLogic.show();
    }

    /// <summary>The caption: given one, the wide look with the video mark before it; empty, the round look.</summary>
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

    /// <summary>
    /// Fits the skin, the icon and the caption to the size: screens give the button their own size, and a resized
    /// component does not move its children. Without a caption the round skin carries the icon with the video mark
    /// as a badge (the mark alone, centred, when the icon is empty); with one the wide skin carries the mark before it.
    /// </summary>
    public void layoutChildren()
    {
        float w = width, h = height, small = Math.Min(w, h);
        bool wide = title.Length > 0;
        foreach (string skin in RoundSkins)
            place(getChild(skin), !wide, 0, 0, w, h);
        foreach (string skin in WideSkins)
            place(getChild(skin), wide, 0, 0, w, h);
        UILoader? iconLoader = getChild<UILoader>("icon");
        bool hasIcon = !wide && iconLoader != null && iconLoader.url.Length > 0;
        float iconSide = small * IconShare;
        place(iconLoader, hasIcon, (w - iconSide) / 2, (h - iconSide) / 2, iconSide, iconSide);
        UIObject? mark = getChild("adIcon");
        UIObject? text = getChild("title");
        if (wide)
        {
            float side = h * MarkShare;
            place(mark, true, (h - side) / 2, (h - side) / 2, side, side);
            float left = mark != null && mark.internalVisible ? h : h * 0.1f;
            place(text, true, left, 0, Math.Max(0, w - left - h * 0.1f), h);
        }
        else
        {
            float side = hasIcon ? small * BadgeShare : small * MarkShare;
            place(mark, true, hasIcon ? w - side - small * 0.02f : (w - side) / 2, hasIcon ? h - side - small * 0.02f : (h - side) / 2, side, side);
            place(text, false, 0, 0, w, h);
        }
    }

    private static void place(UIObject? o, bool shown, float x, float y, float w, float h)
    {
        if (o == null)
            return;
        o.visible = shown;
        o.setXY(x, y);
        o.setSize(w, h);
    }

    private static readonly string[] RoundSkins = { "bg", "bgDown", "bgDisabled" };
    private static readonly string[] WideSkins = { "wideBg", "wideBgDown", "wideBgDisabled" };
    private const float IconShare = 0.62f;
    private const float BadgeShare = 0.42f;
    private const float MarkShare = 0.72f;

    public override void dispose()
    {
        if (isDisposed)
            return;
        GameC.vui?.removeItemLogic(_itemLogic);
        _itemLogic.dispose();
        base.dispose();
    }
}
