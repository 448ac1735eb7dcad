using VornePlatform;

namespace VorneEngine;

/// <summary>One tween of a factory: from a start to an end value over a duration in milliseconds, each value to a setter.</summary>
public sealed class TweenBase<T>
{
    private readonly TweenFactoryBase<T> _factory;
    private T _start = default!;
    private T _end = default!;
    private int _delay;
    private int _time;
    private bool _needRecycle;
    private bool _needRevert;
    private Action<T>? _func;
    private Action? _overFunc;
    private EaseFunc _easeFunc = EaseCurves.linear;

    internal TweenBase(TweenFactoryBase<T> factory) => _factory = factory;

    /// <summary>The handle; -1 when the tween is not live.</summary>
    public int index { get; private set; } = -1;

    public bool isEnbaled() => index != -1;

    internal void init(int index, T start, T end, int delay, Action<T> func, Action? overFunc, int ease)
    {
        if (delay <= 0)
            Ctrl.throwError("tween delay不能小于0");
        this.index = index;
        _start = start;
        _end = end;
        _delay = delay;
        _func = func;
        _overFunc = overFunc;
        _easeFunc = Ease.getEaseFunc(ease);
        _time = 0;
    }

    /// <summary>Repeats for ever; with needRevert each repetition runs the other way.</summary>
    public TweenBase<T> setRecycle(bool needRevert)
    {
        _needRecycle = true;
        _needRevert = needRevert;
        return this;
    }

    internal void clear()
    {
        index = -1;
        _func = null;
        _overFunc = null;
        _easeFunc = EaseCurves.linear;
        _needRecycle = false;
        _needRevert = false;
        _start = default!;
        _end = default!;
    }

    internal void advance(int delay)
    {
        _time += delay;
        if (_time < _delay)
        {
            float progress = _easeFunc(_time, 0, 1, _delay);
            _func?.Invoke(_factory.getValueFunc(_start, _end, progress));
            return;
        }
        _func?.Invoke(_end);
        if (_needRecycle)
        {
            if (_needRevert)
                (_start, _end) = (_end, _start);
            else
                _func?.Invoke(_start);
            _time = 0;
            return;
        }
        Action? over = _overFunc;
        _factory.kill(index);
        over?.Invoke();
    }
}
