using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The tutorial overlay's show-data; it has no fields of its own.</summary>
public class TopGuidePlaneData : IShowData
{
}

/// <summary>
/// The tutorial overlay: the current step of the running guide over every other screen, a darkened background
/// with a hole over the control to use, a speech bubble and a pointing hand. The tutorial rules decide the
/// steps; the overlay redraws on their next-step event and completes only the steps finished by a tap on it.
/// </summary>
public class TopGuidePlaneLogic : GScreenLogic<TopGuidePlaneLogic, TopGuidePlane, TopGuidePlaneData>, IGScreen<TopGuidePlaneLogic>
{
    public const string ModelName = "TopGuidePlane";
    public const string LogHead = "[TopGuidePlane]";
    public const string StepLogText = "当前新手引导步骤";
    public const int TapFinishType = 1;

    public static GScreenInfo<TopGuidePlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Top, TopGuidePlane.KEYS.uuidDict, sub => new TopGuidePlaneLogic(sub),
        dataOf: data => data ?? newData());

    /// <summary>Where the step telemetry goes; tests put a recorder here.</summary>
    public static Action<int> sendStepTelemetry = GTelemetry.sendGuideStep;

    /// <summary>Frames a step's screen must stay closed, the step unchanged, before the guide goes back (a screen reports as it closes).</summary>
    public const int ClosedScreenFrames = 10;

    /// <summary>Step id -> the model name of the screen its target was seen on, learnt as the player meets the steps.</summary>
    public static readonly IntObjectMap<string> stepScreenNames = new IntObjectMap<string>();

    /// <summary>Frames after a step shows, or after another screen opens under it, in which the mentor follows what moves in.</summary>
    public const int MentorSettleFrames = 60;

    private GGuideStepConfig? _stepConfig;
    private SDGuideItem? _guideItem;
    private BaseLogic? _stepScreen;
    private int _closedFrames;
    private UIObject? _mentorScreen;
    private int _mentorFrames;
    // from the overlay's start until a step shows: the game just started, maybe in the middle of a guide
    private bool _resuming;
    // a screen a resume opened for its step: what lies under the hole counts once it is there
    private string? _awaitScreen;

    public TopGuidePlaneLogic(string subModelName) : base("TopGuidePlaneLogic", subModelName)
    {
    }

    public GGuideStepConfig? stepConfig => _stepConfig;

    public SDGuideItem? guideItem => _guideItem;

    public override void onLoadEnd()
    {
        // the overlay covers the whole screen and gives no modal mask of its own
        config.isNotFullScreen = false;
        config.isHaveMask = false;
        Ctrl.log(LogHead + " model 加载完成 ...");
    }

    public override void onShow()
    {
        TopGuidePlane? v = view;
        if (v == null)
            return;
        // the overlay is on the Top layer, above boards, tips and the UI's effects
        Ctrl.log(LogHead + " model 显示 ...");
        stepScreenNames.clear();
        _resuming = true;
        _awaitScreen = null;
        v.onClick += _ => _onModelClick();
        v.clickCircle.t0.play(null, 0);
        v.hand.t0.play(null, 0);
        int guide = GuideSystemUtils.isHaveDirectlyTriggerGuide();
        int waiting = guide == 0 ? GGuideResume.waitingOnOpenScreen() : 0;
        if (waiting != 0 && GuideSystemUtils.activateGuideStep(waiting, 0, false))
            return;
        refreshModel(guide);
    }

    /// <summary>Shows the guide's current step; hides the overlay for a guide with nothing to show, closes it when none is left.</summary>
    public void refreshModel(int guideId)
    {
        TopGuidePlane? v = view;
        if (v == null)
            return;
        if (!GuideSystemUtils.isHaveUnfinishedGuide())
        {
            dispose(-1);
            return;
        }
        // a report the rules refused (often one for a guide that has not started) leaves the step on display
        // standing: hiding it would let taps through and leave the player without a pointer
        if (guideId == 0 && isStillCurrent())
            return;
        SDGuideItem? item = guideId == 0 ? null : GuideSystemUtils.sdGuideData.dicGuideItems.get(guideId);
        GGuideStepConfig? step = item == null ? null : GuideSystemUtils.getStepConfig(item.guideStepId);
        if (item == null || step == null)
        {
            _stepConfig = null;
            _guideItem = null;
            v.visible = false;
            return;
        }
        if (_resuming && passOnResume(item, step))
            return;
        v.visible = true;
        _guideItem = item;
        _stepConfig = step;
        _stepScreen = null;
        _closedFrames = 0;
        Ctrl.log(StepLogText, step.id);
        sendStepTelemetry(step.id);
        v.clickNode.setXY(GUtils.shiPeiX(guideMaskLogic.at(step.maskFitType, 0), guideMaskLogic.at(step.clickPos, 0)),
            GUtils.shiPeiY(guideMaskLogic.at(step.maskFitType, 1), guideMaskLogic.at(step.clickPos, 1)));
        placeClickNode(v);
        // a step that opens no hole points at nothing
        bool points = guideMaskLogic.at(step.maskSize, 0) > 0 && guideMaskLogic.at(step.maskSize, 1) > 0;
        v.clickCircle.visible = points;
        v.hand.visible = points;
        v.dialog.itemLogic.setDialog(step);
        v.dialog.t0.play();
        v.guideMask.itemLogic.setMask(step);
        _mentorFrames = 0;
        placeMentor(v, step, true);
        // a tap anywhere completes a tap step; otherwise taps inside the hole reach the control under it
        v.opaque = step.finishType == TapFinishType;
    }

    /// <summary>
    /// The first step after a start whose screen the start did not open: a tab's screen is opened under it; a step
    /// that only leads out of a screen that is not open is passed (true: the next step has been shown instead).
    /// </summary>
    private bool passOnResume(SDGuideItem item, GGuideStepConfig step)
    {
        if (GGuideResume.placeOf(step.id) is not { } place || GGuideResume.isOpen(place.screen))
        {
            // a step that only talks needs no screen: the one after it is still the first to act on
            _resuming = step.finishType == TapFinishType;
            return false;
        }
        if (place.tab >= 0)
        {
            _resuming = false;
            _awaitScreen = place.screen;
            Ctrl.log(LogHead + " 恢复引导时打开步骤的界面 " + step.id + " " + place.screen);
            GGuideResume.openTab(place.tab);
            return false;
        }
        Ctrl.log(LogHead + " 恢复引导时步骤的界面未打开，跳过 " + step.id);
        return GuideSystemUtils.dispatchNextGuideStep(item.guideId, 0, true);
    }

    public override void onUpdate(int dt)
    {
        watchStepScreen();
        if (_stepConfig is { } step && view is { visible: true } v)
            placeMentor(v, step, false);
    }

    /// <summary>
    /// The mentor stands clear of the hole, the open screen's title and filters and the avatar. While a step's
    /// screens come in it follows them; afterwards it moves only when something comes under it, so it does not
    /// wander as the player scrolls a list.
    /// </summary>
    private void placeMentor(TopGuidePlane v, GGuideStepConfig step, bool fresh)
    {
        UIRoot? root = v.root;
        if (root == null)
            return;
        UIObject? open = GGuideMentorScene.topScreen(root, EnumViewType.strArrs[EnumViewType.Board])
                         ?? GGuideMentorScene.topScreen(root, EnumViewType.strArrs[EnumViewType.Layer]);
        if (open != _mentorScreen)
        {
            _mentorScreen = open;
            _mentorFrames = 0;
        }
        GGuideMentorPlace.Scene scene = GGuideMentorScene.read(root, hasHole(step) ? guideMaskLogic.holeOf(step) : null);
        // a tap step takes every tap on the overlay: no control below is in reach to keep free
        if (step.finishType == TapFinishType)
            scene.controls.Clear();
        dialogLogic mentor = v.dialog.itemLogic;
        if (fresh || _mentorFrames++ < MentorSettleFrames || GGuideMentorPlace.isInTheWay(mentor.mentorRect(), scene))
            mentor.placeMentor(step, scene);
    }

    /// <summary>
    /// A step finished by a control under its hole lives on that control's screen. When the screen closes before
    /// the step is done (the back key, a tap outside a board), the guide goes back to the step that opens it
    /// again, or a guide's first step ends, so no mask is left pointing at a control that is gone.
    /// </summary>
    private void watchStepScreen()
    {
        GGuideStepConfig? step = _stepConfig;
        SDGuideItem? item = _guideItem;
        if (step == null || item == null || view is not { visible: true } v || step.finishType == TapFinishType || !hasHole(step))
            return;
        if (v.guideMask.itemLogic.tweening)
            return;
        if (_awaitScreen != null)
        {
            if (!GGuideResume.isOpen(_awaitScreen))
                return;
            _awaitScreen = null;
        }
        if (_stepScreen == null)
        {
            _stepScreen = screenUnderHole(v, step);
            if (_stepScreen != null)
                stepScreenNames.put(step.id, _stepScreen.getModelName());
            return;
        }
        if (!isClosed(_stepScreen) || item.guideStepOver || item.guideStepId != step.id)
        {
            _closedFrames = 0;
            return;
        }
        if (++_closedFrames < ClosedScreenFrames)
            return;
        _stepScreen = null;
        _closedFrames = 0;
        int back = stepsBackToAnOpenScreen(item.guideId);
        Ctrl.log(LogHead + " 引导步骤的界面已关闭 " + step.id + " 回退 " + back);
        // a guide's first step has nothing before it: it leads out of its screen, and the player has left it
        bool moved = back > 0
            ? GuideSystemUtils.backGuideStep(item.guideId, back)
            : GuideSystemUtils.dispatchNextGuideStep(item.guideId, 0, true);
        if (!moved)
        {
            // the overlay steps aside until the guide moves
            _stepConfig = null;
            _guideItem = null;
            v.visible = false;
        }
    }

    // back past every step whose known screen is not open, to the first one the player can act on again
    private static int stepsBackToAnOpenScreen(int guideId)
    {
        int index = GuideSystemUtils.getGuideStepIndex(guideId);
        int back = 1;
        while (back < index)
        {
            string? name = stepScreenNames.get(GuideSystemUtils.getGuideStepAt(guideId, index - back));
            if (name == null || GGuideResume.isOpen(name))
                break;
            back++;
        }
        return Math.Min(back, index);
    }

    private static bool isClosed(BaseLogic screen) => screen.model == null || screen.model.isDisposed;

    // the screen of the control a tap at the hole's centre reaches, the overlay aside
    private static BaseLogic? screenUnderHole(TopGuidePlane v, GGuideStepConfig step)
    {
        UIRoot? root = v.root;
        if (root == null)
            return null;
        var at = new System.Numerics.Vector2(GUtils.shiPeiX(guideMaskLogic.at(step.maskFitType, 0), guideMaskLogic.at(step.maskPos, 0)),
            GUtils.shiPeiY(guideMaskLogic.at(step.maskFitType, 1), guideMaskLogic.at(step.maskPos, 1)));
        for (UIObject? o = root.hitTestRoot(at); o != null; o = o.parent)
        {
            if (o == v)
                return null;
            if (o is BaseModel { logic: BaseLogic screen } && o.parent?.parent is UIRoot)
                return screen;
        }
        return null;
    }

    private static bool hasHole(GGuideStepConfig step) => guideMaskLogic.at(step.maskSize, 0) > 0 && guideMaskLogic.at(step.maskSize, 1) > 0;

    private bool isStillCurrent() =>
        _stepConfig != null && _guideItem != null && view is { visible: true }
        && !_guideItem.guideStepOver && _guideItem.guideStepId == _stepConfig.id;

    // the circle and the hand are centred on the group's point
    private static void placeClickNode(TopGuidePlane v)
    {
        float x = v.clickNode.x, y = v.clickNode.y;
        v.clickCircle.setXY(x - v.clickCircle.width / 2, y - v.clickCircle.height / 2);
        v.hand.setXY(x, y);
    }

    public void _onModelClick()
    {
        if (_stepConfig == null || _guideItem == null || _stepConfig.finishType != TapFinishType)
            return;
        GuideSystemUtils.dispatchNextGuideStep(_guideItem.guideId, 0, true);
    }

    [BindSysEvent]
    private void eventNextGuideStep(EventNextGuideStepData evt) => refreshModel(evt.guideId);
}
