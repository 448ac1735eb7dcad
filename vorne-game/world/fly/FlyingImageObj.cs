/*
 * Steps an icon through a loop of six images by swapping its loader's url. setIcon starts the
 * loop, update drives it with elapsed time, and stopAni holds the last image until the next
 * setIcon.
 */
using VorneEngine;

namespace VorneGame;

/// <summary>One flying icon: a loader whose image steps through frames "_ani_1" to "_ani_6".</summary>
public sealed class FlyingImageObj
{
    public const int changeTimeInterval = 60;
    public const int defaultIconIndex = 6;

    public VUILoader loader = null!;
    public string itemIconName = "";
    public int aniIndex;
    public bool isPlayAni = true;
    public int changeTime;

    public void setIcon(string name)
    {
        loader.visible = true;
        itemIconName = name;
        aniIndex = 0;
        isPlayAni = true;
        changeTime = 0;
        advance();
    }

    private void advance()
    {
        aniIndex = aniIndex >= defaultIconIndex ? 1 : aniIndex + 1;
        loader.url = itemIconName + "_ani_" + aniIndex;
    }

    public void update(int dt)
    {
        if (!loader.visible || !isPlayAni)
            return;
        changeTime += dt;
        if (changeTime >= changeTimeInterval)
        {
            // The remainder carries over: 50 plus a dt of 25 gives 75, so one step is taken and 15
            // stays. A long dt still moves one image per call.
            changeTime -= changeTimeInterval;
            advance();
        }
    }

    public void stopAni()
    {
        isPlayAni = false;
        aniIndex = defaultIconIndex;
        loader.url = itemIconName + "_ani_" + aniIndex;
    }
}
