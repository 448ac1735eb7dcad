using VorneEngine;
using VornePlatform;
using vorneVui;

namespace VorneGame;

/// <summary>
/// The generated component pattern, written once for list cells and the components a screen places: the cell makes
/// its logic and enters it in the screen manager, binds and shows it once the package has built the cell, and
/// disposes it with the cell. A logic that is also the view's own (<c>asViewLogic</c>) is bound at once and hears
/// the cell's set-up inside a parent's description.
/// </summary>
public abstract class GCell<TLogic> : BaseModel where TLogic : ItemLogic
{
    private readonly TLogic _itemLogic;

    protected GCell(string subName, TLogic logic, bool asViewLogic = false) : base(subName)
    {
        _itemLogic = GCellLogic.enter(logic, this, asViewLogic);
        if (asViewLogic)
            _logic = logic;
    }

    public new TLogic logic => _itemLogic;

    /// <summary>The same logic, by the name the screens reach some components' logic with.</summary>
    public TLogic itemLogic => _itemLogic;

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        GCellLogic.built(_itemLogic, this);
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        GCellLogic.detach(_itemLogic);
        base.dispose();
    }

    /// <summary>Builds one of the component's class from the address of the sub-model; null (logged) when there is none.</summary>
    protected static T? create<T>(SMap<string, string> uuids, string head, string subModelName) where T : UIObject =>
        GViews.create<T>(head, uuids.get(subModelName), subModelName);
}

/// <summary>The component pattern of <see cref="GCell{TLogic}"/> for components built on the package's button.</summary>
public abstract class GButtonCell<TLogic> : BaseButtonModel where TLogic : ItemLogic
{
    private readonly TLogic _itemLogic;

    protected GButtonCell(string subName, TLogic logic, bool asViewLogic = false) : base(subName)
    {
        _itemLogic = GCellLogic.enter(logic, this, asViewLogic);
        if (asViewLogic)
            _logic = logic;
    }

    public new TLogic logic => _itemLogic;

    /// <summary>The same logic, by the name the screens reach some components' logic with.</summary>
    public TLogic itemLogic => _itemLogic;

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        GCellLogic.built(_itemLogic, this);
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        GCellLogic.detach(_itemLogic);
        base.dispose();
    }
}

/// <summary>A component logic that only logs its showing and its end.</summary>
public class GCellLogic : ItemLogic
{
    public GCellLogic(string name, string subModelName) : base(name, subModelName)
    {
    }

    public override void onShow() => Ctrl.log("[" + name + "] model 显示完成 ...");

    public override void onDispose() => Ctrl.log("[" + name + "] model 销毁完成 ...");

    /// <summary>Binds and registers a component's logic, for the components that show it themselves.</summary>
    public static T attach<T>(T logic, IModel view) where T : ItemLogic => enter(logic, view, true);

    /// <summary>A component's logic enters the screen manager as its view is made; the view's own logic is bound at once.</summary>
    public static T enter<T>(T logic, IModel view, bool bindNow) where T : ItemLogic
    {
        if (bindNow)
            logic.bindModel(view);
        GameC.vui?.addItemLogic(logic);
        return logic;
    }

    /// <summary>Once the package has built the view: bound (again, for the view's own logic: a no-op) and shown.</summary>
    public static void built(ItemLogic logic, IModel view)
    {
        logic.bindModel(view);
        logic.show();
    }

    public static void detach(ItemLogic logic)
    {
        GameC.vui?.removeItemLogic(logic);
        logic.dispose();
    }
}

/// <summary>Building a generated component from its address, the one way every component's static create takes.</summary>
public static class GViews
{
    /// <summary>
    /// The component at the address, when it is of the class asked for; none otherwise, and an error naming the
    /// component for a sub-model without an address. Something else built at the address is disposed.
    /// </summary>
    public static T? create<T>(string component, string? url, string subModelName) where T : UIObject
    {
        if (url == null)
        {
            Ctrl.errorLog("[" + component + ".create] 找不到 指定 model ：" + subModelName);
            return null;
        }
        UIObject? obj = UIPackage.createObjectFromURL(url);
        if (obj is T made)
            return made;
        obj?.dispose();
        return null;
    }
}
