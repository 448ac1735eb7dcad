/*
 * Gives the test package's items their view classes. Each class's KEYS maps sub names to an item
 * address, and registVUI, which must run before the item is created, makes the UI factory build
 * that class for it. Attributes name the children and transitions behind the fields. Cell goes
 * further and owns a CellLogic, which it adds to the manager when built and removes when disposed.
 */
using VornePlatform;

namespace VorneEngine.Tests.Screens.Views;

// Hand-written in the shape the view generator gives: a view per package item with its KEYS, bound fields and,
// for components, their item logic.

[VUIItem("ScreenTest", "LayerMain")]
public class LayerMain : BaseModel
{
    public static class KEYS
    {
        /// <summary>
        /// LayerMainLogic.show also reads these keys as the list of allowed sub names, so with
        /// "none" alone any other name is refused.
        /// </summary>
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://scrt0001lm" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new LayerMain("none"));
    }

    /// <summary>
    /// The null! only satisfies the compiler. The constructor sets none of these fields, so code
    /// may use them only once the view has been built from its package item.
    /// </summary>
    [VUIChild(0, "bg")] public UIGraph bg = null!;
    [VUIChild(1, "title")] public UITextField title = null!;
    [VUIChild(2, "cells")] public UIList cells = null!;

    public LayerMain(string subName) : base(subName)
    {
    }
}

[VUIItem("ScreenTest", "BoardInfo")]
public class BoardInfo : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://scrt0001bi" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new BoardInfo("none"));
    }

    [VUIChild(0, "bg")] public UIGraph bg = null!;
    [VUIChild(1, "msg")] public UITextField msg = null!;
    [VUIChild(2, "ok")] public UIButton ok = null!;

    public BoardInfo(string subName) : base(subName)
    {
    }
}

[VUIItem("ScreenTest", "TipSmall")]
public class TipSmall : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://scrt0001ts" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new TipSmall("none"));
    }

    [VUIChild(0, "bg")] public UIGraph bg = null!;
    [VUIChild(1, "msg")] public UITextField msg = null!;

    public TipSmall(string subName) : base(subName)
    {
    }
}

[VUIItem("ScreenTest", "LayerAnim")]
public class LayerAnim : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://scrt0001la" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new LayerAnim("none"));
    }

    [VUIChild(0, "bg")] public UIGraph bg = null!;
    /// <summary>
    /// Transitions are numbered apart from children, so the index starts at 0 again.
    /// </summary>
    [VUITransition(0, "enter")] public UITransition enter = null!;
    [VUITransition(1, "exit")] public UITransition exit = null!;

    public LayerAnim(string subName) : base(subName)
    {
    }
}

[VUIItem("ScreenTest", "LangView")]
public class LangView : BaseModel
{
    public static class KEYS
    {
        /// <summary>
        /// Both sub names lead to the same item, so one registration covers both, and the factory
        /// makes the view with "none" whichever name was asked for.
        /// </summary>
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://scrt0001lv" }, { "plain", "ui://scrt0001lv" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new LangView("none"));
    }

    [VUIChild(0, "label")] public UITextField label = null!;

    public LangView(string subName) : base(subName)
    {
    }

    /// <summary>
    /// Opens the base class's controller to the tests. It may be null.
    /// </summary>
    public UIController? languageController => _languageController;
}

/// <summary>A list cell: its view makes its item logic, which the screen manager updates every frame.</summary>
[VUIItem("ScreenTest", "Cell")]
public class Cell : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://scrt0001cell" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new Cell("none"));
    }

    [VUIChild(0, "bg")] public UIGraph bg = null!;
    [VUIChild(1, "label")] public UITextField label = null!;
    public readonly CellLogic cellLogic;

    public Cell(string subName) : base(subName)
    {
        // The logic is made, set as the view's logic and bound to the view before the manager gets
        // it, so its first update finds it complete. Without a manager the cell still works but is
        // never updated by one.
        cellLogic = new CellLogic(subName);
        _logic = cellLogic;
        cellLogic.bindModel(this);
        GameC.vui?.addItemLogic(cellLogic);
    }

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        // The name is copied only after the base class has done its construction, and the logic is
        // shown last, when the view is ready.
        cellLogic.name = name;
        cellLogic.show();
    }

    public override void dispose()
    {
        // A second call must not remove or dispose the logic again.
        if (isDisposed)
            return;
        // Taken off the manager before it is disposed, so no later frame updates a disposed logic.
        // The view itself goes last.
        GameC.vui?.removeItemLogic(cellLogic);
        cellLogic.dispose();
        base.dispose();
    }
}

/// <summary>
/// Counts its updates and language changes, so a test can tell whether the manager still reaches a
/// given cell.
/// </summary>
public class CellLogic : ItemLogic
{
    public int updates;
    public int languageChanges;

    public CellLogic(string subModelName) : base("cell", subModelName)
    {
    }

    public override void onUpdate(int dt) => updates++;

    public override void onChangeLanguage() => languageChanges++;
}
