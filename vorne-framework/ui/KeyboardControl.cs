using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The game's keyboard hub (<see cref="GameC.keyboard"/>): turns the poller's key changes into the register's
/// events <see cref="KeyEventType.KeyDown"/> and <see cref="KeyEventType.KeyUp"/>, each with the key code.
/// </summary>
public class KeyboardControl : SBaseEventRegister<int>
{
    private bool _inited;

    /// <summary>Subscribes the hub to the keyboard poll.</summary>
    public virtual void init()
    {
        if (_inited)
            return;
        _inited = true;
        SKeyboardControl.keyFunc += onSKey;
    }

    public virtual void dispose()
    {
        if (!_inited)
            return;
        _inited = false;
        SKeyboardControl.keyFunc -= onSKey;
    }

    public bool isKeyDown(VKey code) => SKeyboardControl.isKeyDown(code);

    public void onSKey(VKey code, bool isDown)
    {
        onKey(code, isDown);
        dispatch(isDown ? KeyEventType.KeyDown : KeyEventType.KeyUp, (int)code);
    }

    /// <summary>The per-key hook; the base maps a release of Escape to the back chain.</summary>
    protected virtual void onKey(VKey code, bool isDown)
    {
        if (!isDown && code == VKey.Escape)
            escDown();
    }

    /// <summary>
    /// The screen manager's back chain goes here; the screen manager has none yet, so nothing happens.
    /// Answers whether the key was taken.
    /// </summary>
    protected virtual bool escDown() => false;
}
