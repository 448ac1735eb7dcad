/*
 * Presses a button through a UIRoot and checks what being disabled does to its controller page,
 * clicks, sound and alpha. Each test gets its button from make, which loads the Buttons package
 * text and adds the button at the root's origin, so (50, 50) lies inside its 200 by 100 area.
 * Skinned declares a disabled page and Plain does not, and that decides which disabled look a test
 * sees. xunit builds a new instance per test, so fixture and root start fresh while the UIConfig
 * hooks are static.
 */
using System.Numerics;

namespace VornePlatform.Tests;

/// <summary>A button that is not enabled: no click, no sound, no pressed look; its disabled page, or a dimmed look without one.</summary>
[Collection("CtrlStatics")]
public sealed class ButtonEnabledTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly UIRoot _root = new();

    public ButtonEnabledTests() => _root.setScreenSize(1080, 1920);

    public void Dispose() => _ui.Dispose();

    private const string Buttons = """
        package Btns id=btns0001
        component Skinned id=s0 size=200,100 extension=button
          controller button pages=up,down,disabled
          graph bg size=200,100 fill=#ffcc00 gear-display=button:up
          graph bgDown size=200,100 fill=#aa8800 gear-display=button:down
          graph bgDisabled size=200,100 fill=#888888 gear-display=button:disabled
        end
        component Plain id=p0 size=200,100 extension=button
          controller button pages=up,down
          graph bg size=200,100 fill=#ffcc00 gear-display=button:up
          graph bgDown size=200,100 fill=#aa8800 gear-display=button:down
        end
        """;

    private UIButton make(string name)
    {
        UIFixture.add(Buttons);
        var b = (UIButton)UIPackage.createObject("Btns", name)!;
        _root.addChild(b);
        return b;
    }

    [Fact]
    public void aDisabledButtonShowsItsDisabledPageTakesNoClickAndComesBackUp()
    {
        var played = new List<string>();
        UIConfig.playSound = played.Add;
        UIConfig.buttonSound = "ui://Common/click";
        UIButton b = make("Skinned");
        int clicks = 0;
        b.onClick += _ => clicks++;

        b.enabled = false;
        Assert.Equal("disabled", b.getController("button")!.selectedPage);
        _root.pointerDown(new Vector2(50, 50));
        // A press must not move the page to down while the button is disabled.
        Assert.Equal("disabled", b.getController("button")!.selectedPage);
        _root.pointerUp(new Vector2(50, 50));
        Assert.Equal(0, clicks);
        Assert.Empty(played);

        b.enabled = true;
        Assert.Equal("up", b.getController("button")!.selectedPage);
        // The same point now clicks, so the zero above came from the disabled state and not from a
        // missed hit.
        _root.tap(new Vector2(50, 50));
        Assert.Equal(1, clicks);
        Assert.Single(played);
    }

    [Fact]
    public void disablingWhilePressedOrSelectedShowsDisabledAndEnablingRestoresTheSelectedLook()
    {
        UIButton b = make("Skinned");
        b.mode = UIButtonMode.Radio;
        b.selected = true;
        // A selected radio button rests on the down page with no pointer on it, so enabling must
        // return here and not to up.
        Assert.Equal("down", b.getController("button")!.selectedPage);
        b.enabled = false;
        Assert.Equal("disabled", b.getController("button")!.selectedPage);
        b.enabled = true;
        Assert.Equal("down", b.getController("button")!.selectedPage);
    }

    [Fact]
    public void aButtonWithoutADisabledPageDimsOnceAndGetsItsAlphaBack()
    {
        UIButton b = make("Plain");
        b.alpha = 0.8f;
        b.enabled = false;
        // The repeat matters: dimming multiplies the alpha, so dimming twice would leave 0.8 times
        // DisabledAlpha squared and lose the value to restore.
        b.enabled = false;
        Assert.Equal(0.8f * UIButton.DisabledAlpha, b.alpha, 4);
        Assert.Equal("up", b.getController("button")!.selectedPage);
        b.enabled = true;
        Assert.Equal(0.8f, b.alpha, 4);
    }
}
