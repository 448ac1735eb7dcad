using VornePlatform;

namespace VorneEngine;

/// <summary>The carousel's wrapper: when inertia ends it snaps the centred cell onto the centre, then runs <see cref="completeAction"/>.</summary>
public class UISScrollViewFake3D<T> : UISScrollView<T> where T : class, IGridElement
{
    public new const int ElementType = 26;

    /// <summary>Runs when a snap ends.</summary>
    public Action? completeAction;

    public override int type => ElementType;

    public SScrollViewFake3D carousel => (SScrollViewFake3D)_scrollView;

    public override void init(UIObject obj)
    {
        if (obj is not SScrollViewFake3D)
            throw new InvalidCastException("[UISScrollViewFake3D] " + obj.name + " is a " + obj.GetType().Name + ", not a carousel");
        base.init(obj);
        _scrollView.setEndAction(SetScrollCallback);
    }

    public void SetScrollCallback() => carousel.SetScrollBack(completeAction);

    public int GetCurrentGridIndex() => carousel.GetCurrentGridIndex();
}
