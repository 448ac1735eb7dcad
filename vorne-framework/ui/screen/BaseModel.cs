using VornePlatform;
using vorneVui;

namespace VorneEngine;

/// <summary>
/// The base of generated views: binds its children by index once the package has built them (variant "none"
/// only), follows language changes through its "_language" controller, and holds the logic bound to it.
/// </summary>
public class BaseModel : UIComponent, IModel
{
    public const string LanguageControllerName = "_language";
    public const string RebindText = "TODO:暂不支持更换绑定的logic";

    protected ILogic? _logic;
    protected bool _isParseFromParent;
    protected bool _isCallParseFromParent;
    protected UIController? _languageController;
    protected int _languageEventIndex;
    public string subName = "none";
    private Action<int>? _languageFunc;

    public BaseModel(string subName = "none")
    {
        this.subName = subName;
    }

    public ILogic? logic => _logic;

    public bool isParseFromParent => _isParseFromParent;

    public bool isCallParseFromParent => _isCallParseFromParent;

    protected sealed override void onConstruct()
    {
        base.onConstruct();
        ConstructFromXML();
    }

    /// <summary>After the package's construction: the language controller, then the generated bindings.</summary>
    public virtual void ConstructFromXML()
    {
        _languageController = getController(LanguageControllerName);
        if (_languageController != null && _languageEventIndex == 0)
        {
            _languageFunc = _ => onLanguageChange();
            UIConfig.languageChanged += _languageFunc;
            _languageEventIndex = 1;
        }
        bindChildren(this, subName);
    }

    /// <summary>Selects the page named after the current language number.</summary>
    public void onLanguageChange()
    {
        UIController? c = _languageController;
        if (c == null)
            return;
        int page = c.indexOf(CommonSetting.languageType.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (page >= 0)
            c.selectedIndex = page;
    }

    /// <summary>Marks a view built inside another view's description and tells its logic when it has one.</summary>
    public void Setup_AfterAdd()
    {
        _isParseFromParent = true;
        if (_logic != null)
        {
            _logic.onParseFromParent();
            _isCallParseFromParent = true;
        }
        else
            _isCallParseFromParent = false;
    }

    public virtual void OnUpdate() => _logic?.lateUpdate();

    public override void dispose()
    {
        if (isDisposed)
            return;
        base.dispose();
        _logic = null;
        if (_languageEventIndex != 0 && _languageFunc != null)
            UIConfig.languageChanged -= _languageFunc;
        _languageEventIndex = 0;
    }

    public void bindLogic(ILogic logic) => bindOnce(ref _logic, logic);

    /// <summary>
    /// The one rule for binding a generated view's children by index once the package has built it, shared by the
    /// views built on other package classes: only the variant "none" binds itself.
    /// </summary>
    internal static void bindChildren(UIComponent view, string subName)
    {
        if (subName == "none")
            VUIBinder.bind(view);
    }

    /// <summary>
    /// The one binding of a view to its logic, shared by the views built on other package classes: a second,
    /// different logic is refused with an error, the same one again is ignored.
    /// </summary>
    internal static void bindOnce(ref ILogic? bound, ILogic logic)
    {
        if (bound != null)
        {
            if (!ReferenceEquals(bound, logic))
                Ctrl.errorLog(RebindText);
            return;
        }
        bound = logic;
    }

    public bool IsDisposed() => isDisposed;
}
