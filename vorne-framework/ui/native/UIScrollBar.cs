/*
 * Wraps the toolkit's scroll bar and relays its value changes to one replaceable action. `init`
 * subscribes `onValueChanged` and `dispose` removes it, while `_noProgressCallBack` mutes the
 * relay during a silent write. When the bound object is not a scroll bar, reads give 0 and writes
 * do nothing.
 */
namespace VorneEngine.NativeUI;

/// <summary>A scroll bar element: its changes go to the progress action, except those made without a callback.</summary>
public class UIScrollBar : UIObject
{
    private bool _noProgressCallBack;
    private Action<float>? _changeProgressAction;
    private VornePlatform.UIScrollBar? _scrollbar;

    public UIScrollBar()
    {
        _type = UIElementType.ScrollBar;
    }

    public override void init(VornePlatform.UIObject obj)
    {
        base.init(obj);
        _scrollbar = obj as VornePlatform.UIScrollBar;
        if (_scrollbar != null)
            _scrollbar.onValueChanged += onValueChanged;
    }

    /// <summary>
    /// Stays subscribed whether or not an action is set, so `setChangeProgressAction` works before
    /// or after `init`.
    /// </summary>
    private void onValueChanged(float value)
    {
        if (!_noProgressCallBack)
            _changeProgressAction?.Invoke(value);
    }

    public VornePlatform.UIScrollBar? scrollbar => _scrollbar;

    public float value
    {
        get => _scrollbar?.value ?? 0f;
        // Leaves the mute flag alone, so a change event raised by this write reaches the progress
        // action.
        set
        {
            if (_scrollbar != null)
                _scrollbar.value = value;
        }
    }

    public float size
    {
        get => _scrollbar?.size ?? 0f;
        set
        {
            if (_scrollbar != null)
                _scrollbar.size = value;
        }
    }

    public int numberOfSteps
    {
        get => _scrollbar?.numberOfSteps ?? 0;
        set
        {
            if (_scrollbar != null)
                _scrollbar.numberOfSteps = value;
        }
    }

    public void setValueWithoutCallback(float value)
    {
        _noProgressCallBack = true;
        // The finally lowers the flag even when the write throws; otherwise later changes would
        // stay muted.
        try
        {
            this.value = value;
        }
        finally
        {
            _noProgressCallBack = false;
        }
    }

    public void setChangeProgressAction(Action<float>? action) => _changeProgressAction = action;

    public override void dispose()
    {
        // Without this the toolkit's bar would keep this element reachable and go on calling it.
        if (_scrollbar != null)
            _scrollbar.onValueChanged -= onValueChanged;
        base.dispose();
    }
}
