using System.Numerics;
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// A horizontal carousel: cells shrink and darken away from the view's centre, and the cell nearest the centre can
/// be snapped onto it. A vertical carousel is a plain scroll view.
/// </summary>
public class SScrollViewFake3D : SScrollView
{
    private const int SnapTime = 400;

    public Vector3 minScale = new Vector3(0.8f, 0.8f, 0.8f);
    public float minBrightness = 0.5f;
    public SScrollViewElement3D[] element3Ds = Array.Empty<SScrollViewElement3D>();

    private Action? _completeAction;
    private readonly Action _snapOver;

    public SScrollViewFake3D()
    {
        _snapOver = () =>
        {
            _tweenIndex = -1;
            Action? done = _completeAction;
            _completeAction = null;
            done?.Invoke();
        };
    }

    public override void doInitGrid(UIObject template)
    {
        base.doInitGrid(template);
        element3Ds = new SScrollViewElement3D[_gridList.Length];
        for (int i = 0; i < _gridList.Length; i++)
            element3Ds[i] = new SScrollViewElement3D(_gridList[i]);
    }

    public override void setData(int cellIndex, int dataIndex)
    {
        base.setData(cellIndex, dataIndex);
        if (isVertical)
            return;
        UIObject cell = _gridList[cellIndex];
        float half = _width / 2;
        float t = half <= 0 ? 0 : Math.Clamp(MathF.Abs(cell.x + cell.width / 2 - half) / half, 0, 1);
        float sx = 1 + (minScale.X - 1) * t, sy = 1 + (minScale.Y - 1) * t;
        cell.setScale(sx, sy);
        cell.setXY(cell.x + (1 - sx) * _gridCoverWidth / 2, cell.y);
        if (cellIndex < element3Ds.Length)
            element3Ds[cellIndex].Tick(1 + (minBrightness - 1) * t);
    }

    /// <summary>The first cell holding data whose centre lies within half a pitch of the view's centre, or -1.</summary>
    public int GetCurrentGridIndex()
    {
        float half = _width / 2, halfPitch = _gridCoverWidth / 2;
        for (int i = 0; i < _gridList.Length; i++)
        {
            if (_gridDataCache[i] == -1)
                continue;
            if (MathF.Abs(_gridList[i].x + halfPitch - half) <= halfPitch)
                return i;
        }
        return -1;
    }

    /// <summary>Snaps the centred cell onto the centre; nothing when no cell is near it.</summary>
    public void SetScrollBack(Action? completeAction)
    {
        int i = GetCurrentGridIndex();
        if (i == -1)
            return;
        SetScrollProgress(_width / 2 - (_gridList[i].x + _gridCoverWidth / 2), completeAction);
    }

    /// <summary>Moves the cells right by spaceX: at once (without the completion) when that is under a millisecond's tween, else over up to 400 ms.</summary>
    public void SetScrollProgress(float spaceX, Action? completeAction)
    {
        float halfPitch = _gridCoverWidth / 2;
        int time = halfPitch <= 0 ? 0 : Math.Min(SnapTime, (int)(MathF.Abs(spaceX) * SnapTime / halfPitch));
        stopTween();
        if (time <= 0)
        {
            setScrollPosion(_scrollPos - spaceX, true);
            return;
        }
        _completeAction = completeAction;
        _tweenIndex = Tween.normal.create(_scrollPos, _scrollPos - spaceX, time, tweenApply, _snapOver, 1);
    }
}
