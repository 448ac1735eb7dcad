using System.Numerics;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>Rains reward icons down the screen and flies them into a target (the currency counters).</summary>
public static class GUIFlyingImageUtils
{
    private const int easeOutBounce = (int)EaseType.OutBounce;
    private const int easeDefault = (int)EaseType.OutQuad;

    public static readonly List<FlyingImageObj> flyingImageList = new();
    public static int[] startHeightRandomRanges = { 0, 0 };
    public static int[] targetHeightRandomRanges = { 0, 0 };
    public static float startHeightArea, downHeightArea, middleWidth;
    public static readonly int[] delayRandomRanges = { 1, 400 };
    public static int updateIndex;
    private static bool _measured;

    /// <summary>The clock the icons run on.</summary>
    public static TimeDriver timeDriver = TimeDriver.instance;

    /// <summary>A random integer in [a, b], both included.</summary>
    public static Func<int, int, int> random = Utils.randomRange;

    /// <summary>How many icons an amount shows.</summary>
    public static int iconCount(int count) => count switch
    {
        <= 0 => 0,
        < 20 => count,
        < 50 => 30,
        < 100 => 40,
        < 500 => 50,
        < 1000 => 60,
        < 5000 => 80,
        _ => 100,
    };

    /// <summary>The start x of each of n icons around the middle, before the random nudge left (answers the step too).</summary>
    public static float[] iconXs(int n, float middle, out float step)
    {
        step = n >= 3 ? middle / (n / 2) : middle;
        float c = n % 2 == 0 ? step / 2f : 0f;
        var xs = new float[n];
        for (int i = 0; i < n; i++)
            xs[i] = middle + c + step * (i - n / 2);
        return xs;
    }

    private static void measure()
    {
        if (_measured)
            return;
        _measured = true;
        Vector2 root = GUtils.rootSize();
        startHeightRandomRanges = new[] { 0, (int)root.Y / 24 };
        targetHeightRandomRanges = new[] { 0, (int)root.Y / 8 };
        startHeightArea = root.Y / 3f;
        downHeightArea = root.Y * 3f / 5f;
        middleWidth = root.X * 0.5f;
    }

    /// <summary>Forgets the icons and the measured root (a new UI root, tests).</summary>
    public static void dispose()
    {
        if (updateIndex > 0)
            timeDriver.clearFrame(updateIndex);
        updateIndex = 0;
        flyingImageList.Clear();
        _measured = false;
    }

    /// <summary>
    /// Flies icons of <paramref name="url"/> for <paramref name="count"/> into <paramref name="targetPos"/>;
    /// <paramref name="everyCallback"/> runs as each icon arrives, <paramref name="callback"/> once, after the last.
    /// </summary>
    public static void showFlyingGLoader(string url, int count, Vector2 targetPos, Action? everyCallback, Action? callback,
        UIComponent? parent, float downTime, float upTime)
    {
        measure();
        UIComponent? holder = parent ?? UIRoot.current;
        if (holder == null)
        {
            Ctrl.errorLog("[GUIFlyingImageUtils] 没有UI根节点");
            return;
        }
        if (updateIndex == 0)
            updateIndex = timeDriver.setFrame(onFrame);
        int n = iconCount(count);
        if (n == 0)
            return;
        float[] xs = iconXs(n, middleWidth, out float step);
        int left = n;
        // the reward a callback grants must be granted once, not once per icon
        void arrived()
        {
            everyCallback?.Invoke();
            if (--left == 0)
                callback?.Invoke();
        }
        for (int i = 0; i < n; i++)
        {
            float x = xs[i] - random(0, (int)step);
            timeDriver.setTimeOut(() => fly(holder, url, x, targetPos, downTime, upTime, arrived), random(delayRandomRanges[0], delayRandomRanges[1]));
        }
    }

    private static void fly(UIComponent parent, string url, float x, Vector2 targetPos, float downTime, float upTime, Action arrived)
    {
        FlyingImageObj icon = getFlyingGLoader(parent, url);
        float y0 = startHeightArea + random(startHeightRandomRanges[0], startHeightRandomRanges[1]);
        float yDown = downHeightArea + random(targetHeightRandomRanges[0], targetHeightRandomRanges[1]);
        icon.loader.setXY(x, y0);
        float span = startHeightArea - startHeightRandomRanges[1];
        int downMs = Math.Max(1, (int)(downTime * (span != 0 ? y0 / span : 1f) * 1000f));
        Tween.vector2.create(new Vector2(x, y0), new Vector2(x, yDown), downMs, p => icon.loader.setXY(p.X, p.Y), () =>
        {
            icon.stopAni();
            Tween.vector2.create(new Vector2(x, yDown), targetPos, Math.Max(1, (int)(upTime * 1000f)), p => icon.loader.setXY(p.X, p.Y), () =>
            {
                icon.loader.visible = false;
                arrived();
            }, easeDefault);
        }, easeOutBounce);
    }

    public static FlyingImageObj getFlyingGLoader(UIComponent parent, string url)
    {
        FlyingImageObj? free = null;
        for (int i = 0; i < flyingImageList.Count; i++)
        {
            FlyingImageObj f = flyingImageList[i];
            if (f.loader.parent == null)
            {
                flyingImageList.RemoveAt(i--);
                continue;
            }
            if (!f.loader.visible)
            {
                free = f;
                break;
            }
        }
        if (free == null)
        {
            // a point the icon is centred on, at its picture's own size: a loader of no size drew nothing
            var loader = new VUILoader { fill = UILoaderFill.None, touchable = false };
            parent.addChild(loader);
            free = new FlyingImageObj { loader = loader };
            flyingImageList.Add(free);
        }
        free.setIcon(url);
        return free;
    }

    private static void onFrame(int dt)
    {
        foreach (FlyingImageObj f in flyingImageList)
            f.update(dt);
    }
}
