namespace VorneEngine.NativeUI;

/// <summary>The carousel's wrapper: when inertia ends it snaps the centred cell onto the centre, then runs <see cref="completeAction"/>.</summary>
public class UISScrollViewFake3D<T> : UISScrollView<T> where T : UIObject
{
    /// <summary>Runs when a snap ends.</summary>
    public Action? completeAction;

    public UISScrollViewFake3D()
    {
        _type = UIElementType.SScrollViewFake3D;
    }

    public SScrollViewFake3D carousel => (SScrollViewFake3D)_scrollView;

    public override void init(VornePlatform.UIObject obj)
    {
        if (obj is not SScrollViewFake3D)
            throw new InvalidCastException("[UISScrollViewFake3D] " + obj.name + " is a " + obj.GetType().Name + ", not a carousel");
        base.init(obj);
        _scrollView.setEndAction(SetScrollCallback);
    }

    public void SetScrollCallback() => carousel.SetScrollBack(completeAction);

    public int GetCurrentGridIndex() => carousel.GetCurrentGridIndex();
}
