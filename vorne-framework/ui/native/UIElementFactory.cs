namespace VorneEngine.NativeUI;

/// <summary>
/// Makes the element class of an element type number, as an element record names it; the list wrappers get
/// container cells. The numbers with no element class (Object, Slider, SCustomScrollView, I18NText) and unknown
/// numbers make none.
/// </summary>
public static class UIElementFactory
{
    private static readonly Func<UIObject>?[] _creators = makeCreators();

    private static Func<UIObject>?[] makeCreators()
    {
        var a = new Func<UIObject>?[UIElementType.SScrollViewFake3D + 1];
        a[UIElementType.None] = static () => new UIObject();
        a[UIElementType.Container] = static () => new UIContainer();
        a[UIElementType.Element] = static () => new UIElement();
        a[UIElementType.Model] = static () => new UIModel();
        a[UIElementType.Button] = static () => new UIButton();
        a[UIElementType.TextField] = static () => new UITextField();
        a[UIElementType.Image] = static () => new UIImage();
        a[UIElementType.RawImage] = static () => new UIRawImage();
        a[UIElementType.Text] = static () => new UIText();
        a[UIElementType.BloodBar] = static () => new UIBloodBar();
        a[UIElementType.SScrollView] = static () => new UISScrollView<UIContainer>();
        a[UIElementType.ImageFrameContainer] = static () => new VorneEngine.UIImageFrameContainer();
        a[UIElementType.InputField] = static () => new UIInputField();
        a[UIElementType.Toggle] = static () => new UIToggle();
        a[UIElementType.SkeletonSprite] = static () => new UISkeletonSprite();
        a[UIElementType.GuideMask] = static () => new UIGuideMask();
        a[UIElementType.ImageLoader] = static () => new UIImageLoader();
        a[UIElementType.SkeletonSpriteLoader] = static () => new UISkeletonSpriteLoader();
        a[UIElementType.SPageView] = static () => new UISPageView<UIContainer>();
        a[UIElementType.ScrollBar] = static () => new UIScrollBar();
        a[UIElementType.Dropdown] = static () => new UIDropdown();
        a[UIElementType.RawImageLoader] = static () => new UIRawImageLoader();
        a[UIElementType.SScrollViewFake3D] = static () => new UISScrollViewFake3D<UIContainer>();
        return a;
    }

    /// <summary>Whether the number has an element class.</summary>
    public static bool has(int type) => type >= 0 && type < _creators.Length && _creators[type] != null;

    /// <summary>A new, unbound element of the type; null for a number with no element class.</summary>
    public static UIObject? create(int type) => has(type) ? _creators[type]!() : null;

    /// <summary>A new element of the record's type named after it, unbound; null when the type has no element class.</summary>
    public static UIObject? create(UIObjectData data)
    {
        UIObject? element = create(data.type);
        if (element != null)
            element.name = data.name;
        return element;
    }
}
