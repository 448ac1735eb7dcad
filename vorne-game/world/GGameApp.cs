using VorneEngine;

namespace VorneGame;

/// <summary>The game application; the launcher finds it by name in this module and calls its static entry.</summary>
[Hotfix]
public sealed class GGameApp : GameApp
{
    public static void main() => new GGameApp().start();

    public static void mainForEditor() => new GGameApp().startForEditor();

    public override GameFactoryControl createGameFactoryControl() => new GGameFactoryControl();

    public override void initSetting() => base.initSetting();

    /// <summary>The game scene's world and services go first, while the scene control they listen on still exists.</summary>
    public override void onExit()
    {
        SampleScene.leave();
        base.onExit();
    }
}
