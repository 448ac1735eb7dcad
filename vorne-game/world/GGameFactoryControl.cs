using VorneData;
using VorneEngine;

namespace VorneGame;

/// <summary>The game's factory: the game's own classes for six controls, the framework's for every other.</summary>
[Hotfix]
public sealed class GGameFactoryControl : GameFactoryControl
{
    public override GameApp? createGameApp() => new GGameApp();

    public override ConfigReadData? createConfigReadData() => new GConfigReadData();

    public override GameMainControl? createGameMainControl() => new GGameMainControl();

    public override KeyboardControl? createKeyboardControl() => new GKeyboardControl();

    public override Player? createPlayer() => new GPlayer();

    public override VUIControl? createVUIControl() => new GVUIControl();

    public override RealNameControl? createRealNameControl() => new GRealNameControl();
}
