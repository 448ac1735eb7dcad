using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The drop-down of the settings board's language combo box: the package builds one each time the box opens, its
/// list of the three languages is filled by the box from the package's entries; its item logic only logs.
/// </summary>
[VUIItem("BoardUserInfoPlane", "LanguageBox_popup")]
public class LanguageBox_popup : GCell<GCellLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://koc7y1l5u995g" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new LanguageBox_popup("none"));
    }

    [VUIChild(1, "list")] public UIList list = null!;

    public LanguageBox_popup(string subName) : base(subName, new GCellLogic(nameof(LanguageBox_popup), subName), true)
    {
    }

    public static LanguageBox_popup? create(string subModelName) =>
        GViews.create<LanguageBox_popup>(nameof(LanguageBox_popup), KEYS.uuidDict.get(subModelName), subModelName);
}
