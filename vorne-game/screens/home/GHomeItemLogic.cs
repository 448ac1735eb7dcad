using VorneEngine;
using vorneVui;

namespace VorneGame;

/// <summary>The logic of a home-screen component that only says when its view was shown and disposed.</summary>
public class GHomeItemLogic : ItemLogic
{
    public GHomeItemLogic(string name, string subModelName) : base(name, subModelName)
    {
    }

    public override void onShow() => Ctrl.log("[" + name + "] model 显示完成 ...");

    public override void onDispose() => Ctrl.log("[" + name + "] model 销毁完成 ...");

    /// <summary>Creates the logic for its view, binds and registers it (the generated component pattern).</summary>
    public static T attach<T>(T logic, IModel view) where T : ItemLogic
    {
        logic.bindModel(view);
        GameC.vui?.addItemLogic(logic);
        return logic;
    }

    public static void detach(ItemLogic logic)
    {
        GameC.vui?.removeItemLogic(logic);
        logic.dispose();
    }
}
