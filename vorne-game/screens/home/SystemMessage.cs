/*
 * Binds the message box's package item to a view class whose text fields, buttons and page
 * controller SystemMessageLogic fills on show; registVUI has to run before the box is created for
 * the item to come up as this class.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>The system message box's view: title, rich-text content with links, and one or two buttons.</summary>
[VUIItem("Vorne", "SystemMessage")]
public class SystemMessage : BaseModel
{
    public static class KEYS
    {
        /// <summary>
        /// SystemMessageLogic.getModelUUID falls back to the "none" entry for an unknown sub name,
        /// so that key must stay.
        /// </summary>
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://uoohobnek1pf0" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new SystemMessage("none"));
    }

    public const string ButtonController = "button";
    public const string SinglePage = "single";
    public const string DoublePage = "double";

    public UIController button = null!;
    [VUIChild(1, "titleLb")] public VUITextField titleLb = null!;
    [VUIChild(2, "contentLb")] public VUIRichTextField contentLb = null!;
    [VUIChild(3, "confirmBtn")] public UIButton confirmBtn = null!;
    [VUIChild(4, "cancelBtn")] public UIButton cancelBtn = null!;

    public SystemMessage(string subName) : base(subName)
    {
    }

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        // When getController finds nothing, a new two-page controller keeps the field non-null,
        // because onShow sets selectedPage without a check.
        button = getController(ButtonController) ?? new UIController(ButtonController, new[] { SinglePage, DoublePage });
    }
}
