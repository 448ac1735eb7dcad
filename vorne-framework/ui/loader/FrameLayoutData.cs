using System.Numerics;
using VornePlatform;

namespace VorneEngine;

/// <summary>Layout data of a frame animation: its pictures and the graphic they are meant for.</summary>
public class FrameAnimation
{
    public Sprite[] sprites = Array.Empty<Sprite>();
    public UIObject? targetGraphic;

    /// <summary>The target is never rebuilt from here.</summary>
    public bool refreshTargetGraphic() => false;
}

/// <summary>Layout data: a frame index and the objects of each frame.</summary>
public class FrameContainer
{
    public int _frame;
    public SList<object> _frames = new SList<object>();

    public void resetFrameList()
    {
    }

    public void onDestroy() => Ctrl.log("destroy FrameContainer");
}

/// <summary>Layout data: a box over an animation by name, offset and sized in the object's units.</summary>
public class AnimationBoxCollider
{
    public Vector2 offset;
    public Vector2 size = new Vector2(1, 1);
    public string _animationName = "";
}
