/*
 * Shows one DesktopAdPlayback on screen and passes the player's button presses back to it. open
 * picks a parent layer, adds the view, then sizes it with layout and fills it with refresh. The
 * playback calls refresh as its time advances and disposes the view when it closes, so the view
 * keeps no video state of its own. The card is built once in the constructor at a fixed design
 * size and afterwards only scaled and moved. A frame callback keeps the view above its siblings
 * and matched to its parent's size until dispose clears it.
 */
using System.Numerics;
using VorneEngine;
using VornePlatform;

namespace Vorne;

/// <summary>
/// The stand-in video on screen: a dark veil over the whole UI that takes every touch, a cream card with a
/// "video" drawn from shapes, the countdown in a gold badge and a progress bar, Skip while it runs and Close once
/// it is watched. It sits on the top UI layer, and refuses the back key so no screen under it closes. The skin's
/// images are used when the Common package is loaded, shapes in the palette otherwise.
/// </summary>
public sealed class DesktopAdOverlay : BaseModel
{
    public const string ViewName = "DesktopAdOverlay";
    // language keys: the card's fields show them in the player's language
    public const string TitleText = "赞助视频";
    public const string WatchText = "看完视频即可获得奖励";
    public const string DoneText = "已获得奖励！";
    public const string SkipText = "跳过";
    public const string CloseText = "关闭";

    /// <summary>
    /// Design units: positions and sizes inside the card and the video are written against these,
    /// and layout scales the whole card at once. Changing one means checking the fixed offsets in
    /// the constructor and in buildVideo.
    /// </summary>
    private const float CardWidth = 860, CardHeight = 1180;
    private const float VideoWidth = 760, VideoHeight = 470;

    /// <summary>
    /// The last value is alpha: 0xE0 of 0xFF, about 88%, so the screens below stay faintly visible.
    /// </summary>
    private static readonly Color32 Veil = new(0x0B, 0x10, 0x24, 0xE0);
    private static readonly Color32 Ink = new(0x1B, 0x15, 0x30);
    private static readonly Color32 Cream = new(0xFF, 0xF5, 0xDC);
    private static readonly Color32 Gold = new(0xE5, 0xB0, 0x3F);
    private static readonly Color32 GoldLight = new(0xFF, 0xE2, 0x8C);
    private static readonly Color32 GoldDark = new(0x9A, 0x66, 0x1C);
    private static readonly Color32 Brown = new(0x6B, 0x3E, 0x12);
    private static readonly Color32 Teal = new(0x1E, 0x6F, 0x78);
    private static readonly Color32 TealDark = new(0x13, 0x45, 0x50);
    private static readonly Color32 TealLight = new(0x45, 0xA9, 0xAC);
    private static readonly Color32 Indigo = new(0x2E, 0x2C, 0x66);
    private static readonly Color32 IndigoDark = new(0x1D, 0x1B, 0x45);
    private static readonly Color32 Blue = new(0x3A, 0x78, 0xD6);

    private readonly DesktopAdPlayback _playback;
    private readonly UIGraph _veil;
    private readonly UIComponent _card;
    private readonly UITextField _countdown;
    private readonly UITextField _hint;
    private readonly UIGraph _progressFill;
    private readonly UIComponent _progressBack;
    private readonly UIButton _skip;
    private readonly UIButton _close;
    /// <summary>
    /// Handle of the per-frame callback, kept so that dispose can clear it.
    /// </summary>
    private readonly int _frameIndex;

    /// <summary>The back key stops at the overlay: the video is left by its own buttons.</summary>
    private sealed class BackGuard : ContainerLogic
    {
        public override bool onBack() => false;
    }

    /// <summary>
    /// Builds the whole tree but gives the view no parent or size, and leaves the countdown blank;
    /// open does the rest. Children added later are drawn over earlier ones, so the order of the
    /// calls is the stacking order.
    /// </summary>
    private DesktopAdOverlay(DesktopAdPlayback playback) : base("none")
    {
        _playback = playback;
        name = ViewName;
        // The veil graph is not touchable, so the view itself must be the opaque one that catches
        // touches beside the card.
        opaque = true;
        bindLogic(new BackGuard());

        _veil = new UIGraph { name = "veil", touchable = false };
        _veil.drawRect(0, Veil, Veil);
        addChild(_veil);

        _card = new UIComponent { name = "card", opaque = true };
        _card.setSize(CardWidth, CardHeight);
        addChild(_card);
        addPanel(_card, "cardBg", "ui://Common/panel_board", 0, 0, CardWidth, CardHeight, Cream, GoldDark, 8);

        UITextField title = addText(_card, "title", TitleText, 0, 40, CardWidth, 90, 54, Cream, Brown, 3);
        title.align = UIAlign.Center;

        _card.addChild(buildVideo());

        UIComponent badge = new UIComponent { name = "badge", opaque = false, touchable = false };
        badge.setSize(150, 150);
        // Centred at x = (860 - 150) / 2 = 355; the video ends at 150 + 470 = 620, which leaves a
        // gap of 20 above the badge.
        badge.setXY((CardWidth - 150) / 2, 640);
        addEllipse(badge, "badgeRing", 0, 0, 150, 150, GoldDark);
        addEllipse(badge, "badgeFill", 8, 8, 134, 134, Gold);
        addEllipse(badge, "badgeShine", 24, 14, 102, 52, GoldLight.withAlpha(0x90));
        _countdown = addText(badge, "countdown", "", 0, 0, 150, 150, 72, Cream, Brown, 4);
        _countdown.align = UIAlign.Center;
        _card.addChild(badge);

        _hint = addText(_card, "hint", WatchText, 40, 810, CardWidth - 80, 70, 38, Ink, new Color32(0, 0, 0, 0), 0);
        _hint.align = UIAlign.Center;

        _progressBack = new UIComponent { name = "progress", opaque = false, touchable = false };
        _progressBack.setSize(VideoWidth, 28);
        _progressBack.setXY((CardWidth - VideoWidth) / 2, 900);
        addRect(_progressBack, "progressBg", 0, 0, VideoWidth, 28, IndigoDark, GoldDark, 3);
        // Starts with no width; refresh widens it to at most 752, which leaves a 4 unit rim on
        // each side of the 760 wide bar.
        _progressFill = addRect(_progressBack, "progressFill", 4, 4, 0, 20, Gold, Gold, 0);
        _card.addChild(_progressBack);

        _skip = addButton("skipBut", SkipText, "ui://Common/btn_blue", Blue);
        _close = addButton("closeBut", CloseText, "ui://Common/btn_yellow", Gold);
        // The buttons speak only to the playback and never dispose the view directly, so the
        // listener hears of the skip or close before or after the view goes, in the playback's own
        // order.
        _skip.onClick += _ => _playback.skip();
        _close.onClick += _ => _playback.close();

        _frameIndex = TimeDriver.instance.setFrame(_ => keepOnTop());
    }

    /// <summary>Opens the overlay over every screen; none when there is no UI to show it in.</summary>
    public static DesktopAdOverlay? open(DesktopAdPlayback playback)
    {
        // Tries the Debug layer first, then the UI's root, then the current root.
        UIComponent? layer = GameC.vui?.strategyHandle.getLayer(EnumViewType.Debug) ?? (UIComponent?)GameC.vui?.root ?? UIRoot.current;
        if (layer == null)
            return null;
        // On a null return above, the playback has no overlay and closes itself once the video is
        // watched.
        var view = new DesktopAdOverlay(playback);
        layer.addChild(view);
        // Must follow addChild, because layout takes its size from the parent.
        view.layout();
        view.refresh();
        return view;
    }

    public UIButton skipButton => _skip;

    public UIButton closeButton => _close;

    /// <summary>
    /// The text as refresh last wrote it, so blank before the first refresh.
    /// </summary>
    public string countdownText => _countdown.text;

    /// <summary>Shows the time left, the bar and the button the video's state allows.</summary>
    public void refresh()
    {
        // Rounded up by the playback: with 10000 ms in all and 9001 elapsed it shows 1, and 0 only
        // once finished.
        _countdown.text = _playback.remainingSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The cast avoids integer division, and a video without length counts as full instead of
        // dividing by zero. At 2500 of 10000 ms the share is 0.25 and the fill 752 * 0.25 = 188
        // wide.
        float share = _playback.videoMs <= 0 ? 1 : Math.Clamp(_playback.elapsedMs / (float)_playback.videoMs, 0, 1);
        _progressFill.setSize((VideoWidth - 8) * share, 20);
        _hint.text = _playback.finished ? DoneText : WatchText;
        // Both buttons occupy the same place, so these two flags must stay opposites.
        _skip.visible = !_playback.finished;
        _close.visible = _playback.finished;
    }

    // the layer may have gained screens since the video began, and the window may have changed
    private void keepOnTop()
    {
        UIComponent? p = parent;
        if (p == null)
            return;
        // Moves the view only when a sibling has come to lie above it, so an ordinary frame
        // changes nothing.
        if (p.getChildIndex(this) != p.numChildren - 1)
            p.setChildIndex(this, p.numChildren - 1);
        // layout copies the parent's size, so this holds only after the parent was resized.
        if (p.width != width || p.height != height)
            layout();
    }

    private void layout()
    {
        UIObject? area = (UIObject?)parent ?? root;
        float w = area?.width ?? 1080, h = area?.height ?? 1920;
        setXY(0, 0);
        setSize(w, h);
        _veil.setSize(w, h);
        // Never enlarges, and keeps 30 units free on each side. On 1080 x 1920 the scale is 1 and
        // the card sits at (110, 370); at a width of 460 it is 460 / 920 = 0.5.
        float scale = Math.Min(1, Math.Min(w / (CardWidth + 60), h / (CardHeight + 60)));
        _card.setScale(scale, scale);
        _card.setXY((w - CardWidth * scale) / 2, (h - CardHeight * scale) / 2);
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        // Without this the driver would go on calling keepOnTop on a disposed view.
        TimeDriver.instance.clearFrame(_frameIndex);
        base.dispose();
    }

    // ---- building ----

    private static UIComponent buildVideo()
    {
        // Shapes are added from back to front in the video's own coordinates. The screen inside
        // the frame spans x 8 to 752 and y 8 to 462, which is why the hills and the ground end on
        // those numbers.
        var video = new UIComponent { name = "video", opaque = false, touchable = false };
        video.setSize(VideoWidth, VideoHeight);
        video.setXY((CardWidth - VideoWidth) / 2, 150);
        addRect(video, "frame", 0, 0, VideoWidth, VideoHeight, GoldDark, GoldDark, 0);
        addRect(video, "screen", 8, 8, VideoWidth - 16, VideoHeight - 16, Indigo, Indigo, 0);
        addRect(video, "sky", 8, 8, VideoWidth - 16, 250, IndigoDark, IndigoDark, 0);
        addEllipse(video, "moon", 560, 50, 110, 110, GoldLight);
        addPolygon(video, "hills", TealDark, new Vector2(8, 380), new Vector2(160, 250), new Vector2(300, 340),
            new Vector2(470, 210), new Vector2(752, 360), new Vector2(752, 462), new Vector2(8, 462));
        addPolygon(video, "ground", Teal, new Vector2(8, 420), new Vector2(250, 360), new Vector2(520, 400),
            new Vector2(752, 350), new Vector2(752, 462), new Vector2(8, 462));
        // a dragon's wing over the hills, and the play mark in a round plate
        addPolygon(video, "wing", TealLight, new Vector2(150, 170), new Vector2(250, 110), new Vector2(230, 160),
            new Vector2(320, 130), new Vector2(260, 200));
        addEllipse(video, "playPlate", (VideoWidth - 160) / 2, (VideoHeight - 160) / 2, 160, 160, Ink.withAlpha(0xB0));
        var play = new UIGraph { name = "play", touchable = false };
        play.setSize(90, 90);
        play.setXY((VideoWidth - 90) / 2 + 8, (VideoHeight - 90) / 2);
        play.drawRegularPolygon(3, Cream, null, 90);
        video.addChild(play);
        return video;
    }

    /// <summary>
    /// Places every button at the same spot, x 240 and y 990, because refresh shows one at a time.
    /// </summary>
    private UIButton addButton(string buttonName, string caption, string skinUrl, Color32 colour)
    {
        var button = new UIButton { name = buttonName, opaque = true };
        button.setSize(380, 130);
        button.setXY((CardWidth - 380) / 2, 990);
        addPanel(button, "bg", skinUrl, 0, 0, 380, 130, colour, Brown, 5);
        UITextField title = addText(button, "title", caption, 0, 0, 380, 130, 46, Cream, Brown, 3);
        title.align = UIAlign.Center;
        // pressed, the button sinks a little, as the skin's down look does
        button.setPivot(0.5f, 0.5f);
        // With the pivot at the centre the button shrinks evenly, from 380 x 130 to 361 x 123.5.
        button.onTouchBegin += _ => button.setScale(0.95f, 0.95f);
        button.onTouchEnd += _ => button.setScale(1, 1);
        _card.addChild(button);
        return button;
    }

    private static void addPanel(UIComponent parent, string childName, string skinUrl, float x, float y, float w, float h,
        Color32 fill, Color32 line, float lineSize)
    {
        // Without the skin item the panel is drawn as a rectangle; with it, the fill and line
        // colours are ignored. Both carry the same child name.
        if (UIPackage.getItemByURL(skinUrl) != null)
        {
            var loader = new UILoader { name = childName, touchable = false, fill = UILoaderFill.ScaleFree };
            loader.setXY(x, y);
            loader.setSize(w, h);
            loader.url = skinUrl;
            parent.addChild(loader);
            return;
        }
        addRect(parent, childName, x, y, w, h, fill, line, lineSize);
    }

    /// <summary>
    /// Takes fill before line, while drawRect wants line size, line, then fill: keep the swap when
    /// editing. Returns the graph because the progress fill is resized later.
    /// </summary>
    private static UIGraph addRect(UIComponent parent, string childName, float x, float y, float w, float h, Color32 fill, Color32 line, float lineSize)
    {
        var g = new UIGraph { name = childName, touchable = false };
        g.setXY(x, y);
        g.setSize(w, h);
        g.drawRect(lineSize, line, fill);
        parent.addChild(g);
        return g;
    }

    private static void addEllipse(UIComponent parent, string childName, float x, float y, float w, float h, Color32 fill)
    {
        var g = new UIGraph { name = childName, touchable = false, shape = UIGraphShape.Ellipse, fillColor = fill, lineSize = 0 };
        g.setXY(x, y);
        g.setSize(w, h);
        parent.addChild(g);
    }

    /// <summary>
    /// The graph gets the full video size at the origin, so the points are video coordinates; a
    /// parent of another size would need a different size here.
    /// </summary>
    private static void addPolygon(UIComponent parent, string childName, Color32 fill, params Vector2[] points)
    {
        var g = new UIGraph { name = childName, touchable = false, shape = UIGraphShape.Polygon, fillColor = fill, lineSize = 0, points = points };
        g.setSize(VideoWidth, VideoHeight);
        parent.addChild(g);
    }

    private static UITextField addText(UIComponent parent, string childName, string text, float x, float y, float w, float h,
        float size, Color32 colour, Color32 strokeColour, float stroke)
    {
        // texts are language keys, shown in the player's language
        var t = new UITextField { name = childName, touchable = false };
        // The box is fixed, so a longer translation is shrunk to fit it instead of spilling over
        // its neighbours.
        t.autoSize = UIAutoSize.Shrink;
        t.setXY(x, y);
        t.setSize(w, h);
        t.fontSize = size;
        t.color = colour;
        t.stroke = stroke;
        t.strokeColor = strokeColour;
        t.verticalAlign = UIVertAlign.Middle;
        t.text = text;
        parent.addChild(t);
        return t;
    }
}
