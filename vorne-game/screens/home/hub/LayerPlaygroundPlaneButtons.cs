using VorneEngine;
using VornePlatform;

namespace VorneGame;

// The generated views of the playground hub's buttons: one class per package item, bound by child index, each
// with its item logic, which only says when it was shown and disposed.

// the generated names of the package items; the compiler warns of lower-case type names
#pragma warning disable CS8981
[VUIItem("LayerPlaygroundPlane", "dragonListBut")]
public class dragonListBut : BaseButtonModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://awltgak1i32u2" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new dragonListBut("none"));
    }

    [VUIChild(1, "butName")] public VUITextField butName = null!;
    private readonly GHomeItemLogic _itemLogic;

    public dragonListBut(string subName) : base(subName)
    {
        _itemLogic = GHomeItemLogic.attach(new dragonListButLogic(subName), this);
        _logic = _itemLogic;
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static dragonListBut? create(string subModelName) => GEggRoomViews.create<dragonListBut>(nameof(dragonListBut), URL(subModelName), subModelName);

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        _itemLogic.show();
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        GHomeItemLogic.detach(_itemLogic);
        base.dispose();
    }
}

[VUIItem("LayerPlaygroundPlane", "matchBut")]
public class matchBut : BaseButtonModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://awltgak1anh25" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new matchBut("none"));
    }

    [VUIChild(1, "butName")] public VUITextField butName = null!;
    [VUIChild(2, "red_dot")] public UIImage red_dot = null!;
    private readonly GHomeItemLogic _itemLogic;

    public matchBut(string subName) : base(subName)
    {
        _itemLogic = GHomeItemLogic.attach(new matchButLogic(subName), this);
        _logic = _itemLogic;
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static matchBut? create(string subModelName) => GEggRoomViews.create<matchBut>(nameof(matchBut), URL(subModelName), subModelName);

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        _itemLogic.show();
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        GHomeItemLogic.detach(_itemLogic);
        base.dispose();
    }
}

[VUIItem("LayerPlaygroundPlane", "playgroundTrainBut")]
public class playgroundTrainBut : BaseButtonModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://awltgak1mxlf7" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new playgroundTrainBut("none"));
    }

    [VUIChild(1, "butName")] public VUITextField butName = null!;
    [VUIChild(2, "red_dot")] public UIImage red_dot = null!;
    private readonly GHomeItemLogic _itemLogic;

    public playgroundTrainBut(string subName) : base(subName)
    {
        _itemLogic = GHomeItemLogic.attach(new playgroundTrainButLogic(subName), this);
        _logic = _itemLogic;
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static playgroundTrainBut? create(string subModelName) => GEggRoomViews.create<playgroundTrainBut>(nameof(playgroundTrainBut), URL(subModelName), subModelName);

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        _itemLogic.show();
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        GHomeItemLogic.detach(_itemLogic);
        base.dispose();
    }
}

[VUIItem("LayerPlaygroundPlane", "wechatBut")]
public class wechatBut : BaseButtonModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://awltgak1pt70g" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new wechatBut("none"));
    }

    [VUIChild(1, "butName")] public VUITextField butName = null!;
    [VUIChild(2, "red_dot")] public UIImage red_dot = null!;
    private readonly GHomeItemLogic _itemLogic;

    public wechatBut(string subName) : base(subName)
    {
        _itemLogic = GHomeItemLogic.attach(new wechatButLogic(subName), this);
        _logic = _itemLogic;
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static wechatBut? create(string subModelName) => GEggRoomViews.create<wechatBut>(nameof(wechatBut), URL(subModelName), subModelName);

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        _itemLogic.show();
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        GHomeItemLogic.detach(_itemLogic);
        base.dispose();
    }
}

[VUIItem("LayerPlaygroundPlane", "sevenDayBut")]
public class sevenDayBut : BaseButtonModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://awltgak1e4t39" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new sevenDayBut("none"));
    }

    [VUIChild(1, "butName")] public VUITextField butName = null!;
    [VUIChild(2, "red_dot")] public UIImage red_dot = null!;
    [VUITransition(0, "notice")] public UITransition notice = null!;
    private readonly GHomeItemLogic _itemLogic;

    public sevenDayBut(string subName) : base(subName)
    {
        _itemLogic = GHomeItemLogic.attach(new sevenDayButLogic(subName), this);
        _logic = _itemLogic;
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static sevenDayBut? create(string subModelName) => GEggRoomViews.create<sevenDayBut>(nameof(sevenDayBut), URL(subModelName), subModelName);

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        _itemLogic.show();
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        GHomeItemLogic.detach(_itemLogic);
        base.dispose();
    }
}

[VUIItem("LayerPlaygroundPlane", "onlineTimeBut")]
public class onlineTimeBut : BaseButtonModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://awltgak1lx0gd" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new onlineTimeBut("none"));
    }

    [VUIChild(1, "onlineName")] public VUITextField onlineName = null!;
    [VUIChild(3, "number")] public VUITextField number = null!;
    [VUIChild(4, "can_get_label")] public VUITextField can_get_label = null!;
    [VUIChild(5, "red_dot")] public UIImage red_dot = null!;
    [VUITransition(0, "notice")] public UITransition notice = null!;
    private readonly GHomeItemLogic _itemLogic;

    public onlineTimeBut(string subName) : base(subName)
    {
        _itemLogic = GHomeItemLogic.attach(new onlineTimeButLogic(subName), this);
        _logic = _itemLogic;
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static onlineTimeBut? create(string subModelName) => GEggRoomViews.create<onlineTimeBut>(nameof(onlineTimeBut), URL(subModelName), subModelName);

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        _itemLogic.show();
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        GHomeItemLogic.detach(_itemLogic);
        base.dispose();
    }
}

public class dragonListButLogic : GHomeItemLogic
{
    public dragonListButLogic(string subModelName) : base(nameof(dragonListBut), subModelName)
    {
    }
}

public class matchButLogic : GHomeItemLogic
{
    public matchButLogic(string subModelName) : base(nameof(matchBut), subModelName)
    {
    }
}

public class playgroundTrainButLogic : GHomeItemLogic
{
    public playgroundTrainButLogic(string subModelName) : base(nameof(playgroundTrainBut), subModelName)
    {
    }
}

public class wechatButLogic : GHomeItemLogic
{
    public wechatButLogic(string subModelName) : base(nameof(wechatBut), subModelName)
    {
    }
}

public class sevenDayButLogic : GHomeItemLogic
{
    public sevenDayButLogic(string subModelName) : base(nameof(sevenDayBut), subModelName)
    {
    }
}

public class onlineTimeButLogic : GHomeItemLogic
{
    public onlineTimeButLogic(string subModelName) : base(nameof(onlineTimeBut), subModelName)
    {
    }
}
#pragma warning restore CS8981
