using System.Numerics;
using System.Reflection;
using System.Text;
using VorneData;
using VorneEngine;
using VorneGame;
using VornePlatform;
using VorneSystem;

namespace VorneTests.Support;

/// <summary>
/// A player who taps about at random, from a seed, through the play driver's input events only: visible controls
/// that take taps on the top-most screen (buttons, list cells, tabs, fields), the tutorial's hole, now and then a
/// blank spot, Escape, a double tap, a drag over a list, text typed into a field, and waits of frames or of minutes
/// on the clock. While it plays it checks what a player needs: no exception and no error line, a way back to the
/// head-up display from wherever it is, a heap that does not keep growing, and what the test looks at on the screen
/// (<see cref="atScreen"/>: the previews in a window); a failure names the seed, the step and the last actions, with
/// a screenshot in a window. Given a way to start again (<see cref="startAgain"/>), it also quits now and then: it
/// closes the window or kills the game without its quit save, starts it again on the same data, and checks that
/// nothing it was shown as granted is lost and that a tutorial it was in goes on. A seed makes the same choices;
/// with the game's generators seeded alike (as RandomPlayerTests does) a headless replay plays the same game.
/// </summary>
public sealed class RandomPlayer
{
    /// <summary>How many of the last actions a failure prints.</summary>
    public const int ShownActions = 30;

    /// <summary>The taps and Escapes a way back to the head-up display may take, each followed by a wait.</summary>
    public const int MaxBackTaps = 16;

    /// <summary>Frames a battle may run while the way back waits for it to end (it refuses Escape).</summary>
    public const int MaxBattleFrames = 60 * 60 * 4;

    private static readonly FieldInfo? _clickField = typeof(UIObject).GetField("onClick", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly string[] _backNames = { "backBut", "closeBut", "confirmBut", "okBut", "cancelBut", "quitBut", "sureBut" };

    private PlayDriver _play;
    private readonly Random _rng;
    private readonly List<string> _actions = new();
    private readonly List<long> _heap = new();
    private readonly string _shots;
    private ErrorLines? _errorLines;

    public RandomPlayer(PlayDriver play, int seed, string shots)
    {
        _play = play;
        this.seed = seed;
        _rng = new Random(seed);
        _shots = shots;
    }

    public int seed { get; }

    /// <summary>The action the player is on, counted from 1.</summary>
    public int step { get; private set; }

    /// <summary>Heap growth over the run's settled heap that fails the run.</summary>
    public long heapBound = 200L * 1024 * 1024;

    /// <summary>Actions between two tries to get back to the head-up display.</summary>
    public int backCheckEvery = 60;

    /// <summary>Actions between two heap samples.</summary>
    public int heapEvery = 40;

    /// <summary>Runs every <see cref="screenCheckEvery"/> actions on the screen the player is on, once it has settled (a window's preview check).</summary>
    public Action<RandomPlayer>? atScreen;

    public int screenCheckEvery = 12;

    /// <summary>The most frames a wait on the clock runs (a window's frames are dear).</summary>
    public int longWaitFrames = 600;

    public PlayDriver play => _play;

    /// <summary>Starts the game again on the same data after a quit, wired as the first start was; without it the player never quits.</summary>
    public Func<PlayDriver>? startAgain;

    /// <summary>The chance, at each action, that the player quits and starts again (when <see cref="startAgain"/> is set).</summary>
    public double quitChance = 0.01;

    /// <summary>Taps and minutes a restarted tutorial may take before its step must have answered.</summary>
    public const int MaxGuideTaps = 12;

    /// <summary>The quits played: "close" or "kill", each with the action it came at.</summary>
    public readonly List<string> quits = new();

    private int _framesBefore;

    /// <summary>The frames played over every start of the game.</summary>
    public int framesPlayed => _framesBefore + _play.frame;

    /// <summary>The machine time the last <see cref="playFor"/> took.</summary>
    public TimeSpan playedFor { get; private set; }

    /// <summary>Plays until the game has run the given frames or the wall-clock bound has passed, whichever is first.</summary>
    public void playFor(int frames, TimeSpan wallBound)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        int end = framesPlayed + frames;
        _errorLines = new ErrorLines();
        _errorsSeen = 0;
        try
        {
            sampleHeap();
            if (atScreen != null && settled(120))
                atScreen(this);
            while (framesPlayed < end && watch.Elapsed < wallBound)
            {
                step++;
                act();
                checkErrors();
                if (atScreen != null && step % screenCheckEvery == 0 && settled(120))
                    atScreen(this);
                // the tutorial holds the screen by design: the way back is looked for once it has ended
                if (step % backCheckEvery == 0 && !GuideSystemUtils.isHaveGuideing(0))
                    backToHud();
                if (step % heapEvery == 0)
                    sampleHeap();
            }
            if (!GuideSystemUtils.isHaveGuideing(0))
                backToHud();
            sampleHeap();
            // the seconds stay out of the log: two runs of one seed write the same log
            note("played " + step + " actions over " + (framesPlayed - end + frames) + " frames" + (quits.Count > 0 ? ", " + quits.Count + " quits" : ""));
            playedFor = watch.Elapsed;
        }
        catch (Exception e) when (e is not RandomPlayerFailure)
        {
            throw fail("it threw " + e.GetType().Name + ": " + e.Message, e);
        }
        finally
        {
            _errorLines?.Dispose();
        }
    }

    /// <summary>A failure of the run: the seed, the step, the last actions, the screen's tree and a screenshot.</summary>
    public RandomPlayerFailure fail(string what, Exception? inner = null)
    {
        var sb = new StringBuilder();
        sb.Append("random player, seed ").Append(seed).Append(", step ").Append(step).Append(", frame ").Append(_play.frame)
            .Append(": ").Append(what).Append('\n');
        sb.Append("replay: VORNE_RANDOM_SEED=").Append(seed).Append('\n');
        sb.Append("last actions:\n");
        foreach (string a in _actions.Skip(Math.Max(0, _actions.Count - ShownActions)))
            sb.Append("  ").Append(a).Append('\n');
        sb.Append("open screens: ").Append(openScreens()).Append('\n');
        string? shot = null;
        try
        {
            if (_play.running && _play.host is not HeadlessHost)
            {
                Directory.CreateDirectory(_shots);
                shot = _play.screenshot(Path.Combine(_shots, "random-" + seed + "-step-" + step + ".png"));
            }
        }
        catch (Exception)
        {
            // the loop may have ended with the fault: the text alone goes out
        }
        if (shot != null)
            sb.Append("screenshot: ").Append(shot).Append('\n');
        sb.Append(_play.describeTree());
        return new RandomPlayerFailure(sb.ToString(), inner);
    }

    /// <summary>A failure found after the run (the save's check): the seed and the run's last actions, no screen.</summary>
    public RandomPlayerFailure failAfter(string what)
    {
        var sb = new StringBuilder();
        sb.Append("random player, seed ").Append(seed).Append(", after ").Append(step).Append(" steps: ").Append(what).Append('\n');
        sb.Append("replay: VORNE_RANDOM_SEED=").Append(seed).Append('\n').Append("last actions:\n");
        foreach (string a in _actions.Skip(Math.Max(0, _actions.Count - ShownActions)))
            sb.Append("  ").Append(a).Append('\n');
        return new RandomPlayerFailure(sb.ToString(), null);
    }

    public IReadOnlyList<string> actions => _actions;

    /// <summary>Records a line in the action log (a check's own step, say).</summary>
    public void note(string line) => _actions.Add(step + " @" + _play.frame + ": " + line);

    // ---- actions ----

    private void act()
    {
        // drawn only when quits are on: a run without them makes the choices it always made
        if (startAgain != null && _rng.NextDouble() < quitChance)
        {
            quitAndStartAgain();
            return;
        }
        TopGuidePlaneLogic? guide = TutorialPlay.overlay();
        if (guide?.stepConfig != null && guide.view is { visible: true } && _rng.NextDouble() < 0.7)
        {
            tapGuide(guide.stepConfig);
            return;
        }
        double roll = _rng.NextDouble();
        if (roll < 0.50)
            tapControl(topScreenOnly: _rng.NextDouble() < 0.8);
        else if (roll < 0.56)
            doubleTap();
        else if (roll < 0.61)
            tapBlank();
        else if (roll < 0.69)
        {
            note("Escape");
            _play.key(VKey.Escape);
        }
        else if (roll < 0.75)
            dragList();
        else if (roll < 0.80)
            typeIntoField();
        else if (roll < 0.97)
        {
            int frames = _rng.Next(2, 150);
            note("wait " + frames + " frames");
            _play.runFrames(frames);
        }
        else
            waitMinutes();
    }

    private void tapGuide(GGuideStepConfig stepConfig)
    {
        UIRoot root = _play.root!;
        Vector2 design = stepConfig.finishType == TopGuidePlaneLogic.TapFinishType || !TutorialPlay.hasHole(stepConfig)
            ? new Vector2(root.width * (float)_rng.NextDouble(), root.height * (float)_rng.NextDouble())
            : TutorialPlay.holeCentre(stepConfig);
        Vector2 at = root.rootToScreen(design);
        note("tap the tutorial's step " + stepConfig.id + " at " + (int)at.X + "," + (int)at.Y + " (" + TutorialPlay.path(root.hitTestRoot(design)) + ")");
        _play.clickAt(at.X, at.Y);
        _play.runFrames(_rng.Next(10, 60));
    }

    private void tapControl(bool topScreenOnly)
    {
        List<UIObject> controls = reachableControls(topScreenOnly);
        if (controls.Count == 0 && topScreenOnly)
            controls = reachableControls(false);
        if (controls.Count == 0)
        {
            tapBlank();
            return;
        }
        UIObject target = controls[_rng.Next(controls.Count)];
        if (!_play.pointOn(target, 0.5f, 0.5f, out Vector2 at))
            return;
        note("tap " + TutorialPlay.path(target) + " at " + (int)at.X + "," + (int)at.Y);
        _play.clickAt(at.X, at.Y);
        _play.runFrames(_rng.Next(1, 40));
    }

    private void doubleTap()
    {
        List<UIObject> controls = reachableControls(true);
        if (controls.Count == 0)
            return;
        UIObject target = controls[_rng.Next(controls.Count)];
        if (!_play.pointOn(target, 0.5f, 0.5f, out Vector2 at))
            return;
        int gap = _rng.Next(0, 6);
        note("double tap " + TutorialPlay.path(target) + " at " + (int)at.X + "," + (int)at.Y + ", " + gap + " frames apart");
        _play.clickAt(at.X, at.Y);
        _play.runFrames(gap);
        _play.clickAt(at.X, at.Y);
        _play.runFrames(20);
    }

    private void tapBlank()
    {
        UIRoot root = _play.root!;
        var design = new Vector2(root.width * (float)_rng.NextDouble(), root.height * (float)_rng.NextDouble());
        Vector2 at = root.rootToScreen(design);
        note("tap a spot " + (int)at.X + "," + (int)at.Y + " (" + TutorialPlay.path(root.hitTestRoot(design)) + ")");
        _play.clickAt(at.X, at.Y);
        _play.runFrames(_rng.Next(1, 30));
    }

    private void dragList()
    {
        UIObject? top = topScreen();
        var lists = new List<UIObject>();
        if (top is UIComponent c)
            walk(c, o =>
            {
                if (o is UIList || o.GetType().Name.Contains("Scroll", StringComparison.Ordinal) || o.GetType().Name.Contains("Grid", StringComparison.Ordinal))
                    lists.Add(o);
            });
        lists.RemoveAll(l => !_play.pointOn(l, 0.5f, 0.5f, out _) && !hitsInside(l));
        if (lists.Count == 0)
        {
            tapControl(true);
            return;
        }
        UIObject list = lists[_rng.Next(lists.Count)];
        UIRoot root = _play.root!;
        Vector2 from = root.rootToScreen(list.localToGlobal(new Vector2(list.width / 2, list.height / 2)));
        float reach = root.rootToScreen(new Vector2(0, list.height * 0.45f)).Y * (_rng.Next(2) == 0 ? 1 : -1);
        bool sideways = list.width > list.height * 1.5f;
        Vector2 to = sideways ? from + new Vector2(reach * list.width / list.height, 0) : from + new Vector2(0, reach);
        int frames = _rng.Next(3, 20);
        note("drag " + TutorialPlay.path(list) + " from " + (int)from.X + "," + (int)from.Y + " to " + (int)to.X + "," + (int)to.Y + " in " + frames + " frames");
        _play.drag(from.X, from.Y, to.X, to.Y, frames);
        _play.runFrames(_rng.Next(5, 60));
    }

    // a list whose centre holds a cell is reached through that cell
    private bool hitsInside(UIObject list)
    {
        UIRoot root = _play.root!;
        UIObject? hit = root.hitTestRoot(list.localToGlobal(new Vector2(list.width / 2, list.height / 2)));
        for (UIObject? o = hit; o != null; o = o.parent)
        {
            if (o == list)
                return true;
        }
        return false;
    }

    private static readonly string[] _texts = { "a", "Ember", "龙", "   ", "VORNEDRAGON", "x\b\by", "名字太长了名字太长了名字太长了", "0", "\r" };

    private void typeIntoField()
    {
        var fields = reachableControls(true).Where(o => o is UIInputField).ToList();
        if (fields.Count == 0)
        {
            tapControl(true);
            return;
        }
        UIObject field = fields[_rng.Next(fields.Count)];
        if (!_play.pointOn(field, 0.5f, 0.5f, out Vector2 at))
            return;
        string text = _texts[_rng.Next(_texts.Length)];
        note("type \"" + text.Replace("\b", "\\b").Replace("\r", "\\r") + "\" into " + TutorialPlay.path(field));
        _play.clickAt(at.X, at.Y);
        _play.runFrames(2);
        _play.type(text);
        _play.runFrames(_rng.Next(2, 30));
    }

    // timers run on the wall clock: a player who comes back after some minutes finds them due
    private void waitMinutes()
    {
        int seconds = _rng.Next(2) == 0 ? _rng.Next(1, 10) : _rng.Next(60, 900);
        note("wait " + seconds + " s on the clock");
        TutorialPlay.clock.offset += seconds * 1000L;
        _play.runFrames(Math.Min(seconds * 60, longWaitFrames));
    }

    // ---- quits ----

    /// <summary>What the save must keep after any quit: what the player was granted only grows.</summary>
    private sealed record Kept(string uuid, int gold, int diamonds, int level, int exp, int passed, HashSet<string> dragons)
    {
        public static Kept now()
        {
            int passed = 0;
            AdventureSystemUtils.adventureData.passList.forEachValue(levels => passed += levels.size());
            return new Kept(GPlayer.data?.user.uuid ?? "", PropSystemUtils.getPropNum(GPropEnum.gold), PropSystemUtils.getPropNum(GPropEnum.diamond),
                LevelSystemUtils.levelData.level, LevelSystemUtils.levelData.exp, passed,
                DragonSystemUtils.dragonData.dragonItemDatas.toArray().Select(d => d.dragonInfoData?.uuid ?? "").ToHashSet(StringComparer.Ordinal));
        }

        /// <summary>What of before this lacks: a killed game may lose a spend of its last seconds, never a gain.</summary>
        public string lost(Kept before)
        {
            var missing = new List<string>();
            if (uuid != before.uuid)
                missing.Add("the player (" + before.uuid + " loaded as " + uuid + ")");
            if (gold < before.gold)
                missing.Add("gold " + before.gold + " -> " + gold);
            if (diamonds < before.diamonds)
                missing.Add("diamonds " + before.diamonds + " -> " + diamonds);
            if ((level, exp).CompareTo((before.level, before.exp)) < 0)
                missing.Add("level " + before.level + " exp " + before.exp + " -> level " + level + " exp " + exp);
            if (passed < before.passed)
                missing.Add("adventure levels passed " + before.passed + " -> " + passed);
            string[] gone = before.dragons.Where(d => !dragons.Contains(d)).ToArray();
            if (gone.Length > 0)
                missing.Add("dragons " + string.Join(", ", gone));
            return string.Join("; ", missing);
        }
    }

    /// <summary>
    /// Closes the window (the quit save runs) or kills the game (it does not), starts it again on the same data and
    /// checks the save and the tutorial.
    /// </summary>
    private void quitAndStartAgain()
    {
        bool kill = _rng.Next(2) == 0;
        string state = playerState();
        Kept kept = Kept.now();
        quits.Add((kill ? "kill" : "close") + " at step " + step);
        note((kill ? "kill the game" : "close the window") + " on " + openScreens());
        _framesBefore += _play.frame;
        if (kill)
            GamePlay.kill(_play);
        else
            _play.Dispose();
        _play = startAgain!();
        // the start put the log's statics back: the error lines are heard afresh
        _errorLines?.Dispose();
        _errorLines = new ErrorLines();
        _errorsSeen = 0;
        _play.waitUntil(() => LoadingPanel.Instance is { isDestroy: true }, "the player to enter after the restart", 3000);
        _play.runFrames(2);
        // the player's id stays out of the log: a new save's id differs from run to run
        string loaded = playerState();
        note("started again: " + loaded[(loaded.IndexOf(',') + 2)..]);
        if (!kill && loaded != state)
            throw fail("the save written as the window closed loads as another player:\nat quit: " + state + "\nloaded:  " + loaded);
        string lost = Kept.now().lost(kept);
        if (lost.Length > 0)
            throw fail("the restart after a " + (kill ? "kill" : "closed window") + " lost what the game had granted: " + lost);
        tutorialGoesOn();
    }

    /// <summary>
    /// In a tutorial after a restart, its step answers within <see cref="MaxGuideTaps"/> taps at its hole (a minute on
    /// the clock between them, for a step that waits on a timer): the step moves on, a screen opens or closes, or the
    /// tutorial ends.
    /// </summary>
    private void tutorialGoesOn()
    {
        var seen = new List<string>();
        for (int taps = 0; taps <= MaxGuideTaps; taps++)
        {
            if (!GuideSystemUtils.isHaveGuideing(0))
                return;
            TopGuidePlaneLogic? guide = null;
            for (int f = 0; f < 240 && (guide = TutorialPlay.overlay()) is not { stepConfig: not null, view.visible: true }; f++)
                _play.runFrames(1);
            if (guide?.stepConfig == null || guide.view is not { visible: true })
            {
                // a guide that waits for its screen shows nothing yet: the player goes on
                note("the tutorial shows no step after the restart");
                return;
            }
            GGuideStepConfig stepConfig = guide.stepConfig;
            // a step finished by its screen, with no hole, is the screen's to answer
            if (stepConfig.finishType != TopGuidePlaneLogic.TapFinishType && !TutorialPlay.hasHole(stepConfig))
                return;
            if (taps == MaxGuideTaps)
                break;
            UIRoot root = _play.root!;
            Vector2 design = stepConfig.finishType == TopGuidePlaneLogic.TapFinishType ? new Vector2(root.width / 2, root.height / 2) : TutorialPlay.holeCentre(stepConfig);
            Vector2 at = root.rootToScreen(design);
            string under = TutorialPlay.path(root.hitTestRoot(design));
            seen.Add(stepConfig.id + " over " + under);
            string screens = openScreens();
            note("restarted tutorial: tap step " + stepConfig.id + " at " + (int)at.X + "," + (int)at.Y + " (" + under + ")");
            _play.clickAt(at.X, at.Y);
            for (int f = 0; f < 90; f++)
            {
                if (!GuideSystemUtils.isHaveGuideing(0) || TutorialPlay.overlay()?.stepConfig?.id != stepConfig.id || openScreens() != screens)
                    return;
                _play.runFrames(1);
            }
            TutorialPlay.clock.offset += 60_000;
        }
        throw fail("after the restart the tutorial's step did not answer " + MaxGuideTaps + " taps at its hole: " + string.Join(" | ", seen.Distinct()));
    }

    // ---- what a tap can reach ----

    /// <summary>The top-most screen on stage that holds a control a tap reaches (the guide's overlay aside).</summary>
    public UIObject? topScreen()
    {
        UIRoot? root = _play.root;
        if (root == null)
            return null;
        UIObject? found = null;
        forScreensTopFirst(root, model =>
        {
            if (model.name == TopGuidePlaneLogic.ModelName || reachable(model).Count == 0)
                return false;
            found = model;
            return true;
        });
        return found;
    }

    private static void forScreensTopFirst(UIRoot root, Func<UIObject, bool> take)
    {
        for (int i = root.numChildren - 1; i >= 0; i--)
        {
            if (root.getChildAt(i) is not UIComponent layer || !layer.onStage)
                continue;
            if (layer is BaseModel screen)
            {
                if (take(screen))
                    return;
                continue;
            }
            for (int j = layer.numChildren - 1; j >= 0; j--)
            {
                if (layer.getChildAt(j) is BaseModel model && model.onStage && take(model))
                    return;
            }
        }
    }

    /// <summary>The controls that take taps and that a tap at their centre reaches: on the top-most screen, or anywhere.</summary>
    public List<UIObject> reachableControls(bool topScreenOnly)
    {
        UIRoot? root = _play.root;
        if (root == null)
            return new List<UIObject>();
        if (!topScreenOnly)
            return reachable(root);
        UIObject? top = topScreen();
        return top == null ? new List<UIObject>() : reachable(top);
    }

    private List<UIObject> reachable(UIObject under)
    {
        var found = new List<UIObject>();
        if (under is not UIComponent c)
            return found;
        walk(c, o =>
        {
            if (isControl(o) && _play.pointOn(o, 0.5f, 0.5f, out _))
                found.Add(o);
        });
        return found;
    }

    private static bool isControl(UIObject o)
    {
        if (!o.touchable || o.width < 4 || o.height < 4 || o.name == StrategyHandle.MASK_NAME)
            return false;
        if (o is UIButton b)
            return b.enabled;
        return o is UIInputField or UIComboBox or UISlider || o.parent is UIList || _clickField?.GetValue(o) != null;
    }

    private static void walk(UIComponent c, Action<UIObject> visit)
    {
        foreach (UIObject child in c.children)
        {
            if (!child.visible || child.isDisposed)
                continue;
            visit(child);
            if (child is UIComponent cc)
                walk(cc, visit);
        }
    }

    /// <summary>Runs up to the given frames until every open screen stands idle (none enters or leaves); true once they do.</summary>
    public bool settled(int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            bool moving = false;
            GameC.vui?.strategyHandle.forEach(l => moving |= l is BaseLogic { state: not EnumUIState.idle });
            if (!moving)
                return true;
            _play.runFrames(1);
        }
        return false;
    }

    /// <summary>
    /// The 3-D previews of the top-most screen: loaders of a dragon's model showing a drawn texture, whose frame lies whole inside the
    /// window and inside the list that holds it (a cell half scrolled out is cut by the list, not by its preview).
    /// </summary>
    public List<(string name, UILoader loader)> previews()
    {
        var found = new List<(string, UILoader)>();
        UIRoot? root = _play.root;
        // a board over a screen covers its previews: only the top-most screen's are looked at
        if (root == null || topScreen() is not UIComponent top)
            return found;
        walk(top, o =>
        {
            if (o is not UILoader { texture: { png: null } } l || !l.onStage || !l.name.Contains("odel", StringComparison.Ordinal))
                return;
            RectF b = l.globalBounds;
            if (b.width < 8 || b.height < 8 || b.x < 0 || b.y < 0 || b.x + b.width > root.width || b.y + b.height > root.height)
                return;
            for (UIComponent? p = l.parent; p != null; p = p.parent)
            {
                if (!p.clip && p is not UIList)
                    continue;
                RectF c = p.globalBounds;
                if (b.x < c.x || b.y < c.y || b.x + b.width > c.x + c.width || b.y + b.height > c.y + c.height)
                    return;
            }
            found.Add((TutorialPlay.path(l), l));
        });
        return found;
    }

    /// <summary>What the save must give back: the player's id, level and experience, balances and dragons.</summary>
    public static string playerState()
    {
        PlayerData? d = GPlayer.data;
        if (d == null)
            return "(no player)";
        var dragons = DragonSystemUtils.dragonData.dragonItemDatas.toArray()
            .Select(x => x.dragonInfoData?.uuid + ":" + x.dragonInfoData?.name).OrderBy(x => x, StringComparer.Ordinal);
        return "player " + d.user.uuid + ", level " + LevelSystemUtils.levelData.level + " exp " + LevelSystemUtils.levelData.exp
            + ", gold " + PropSystemUtils.getPropNum(GPropEnum.gold) + ", diamonds " + PropSystemUtils.getPropNum(GPropEnum.diamond)
            + ", dragons [" + string.Join(", ", dragons) + "]";
    }

    // ---- the head-up display ----

    /// <summary>
    /// At the head-up display: no board is open, no battle runs, and a tap reaches the display's tabs (the egg room,
    /// the playground and the adventure map are tabs of it; a room opened from them covers it).
    /// </summary>
    public bool atHud()
    {
        VUIControl? vui = GameC.vui;
        if (vui == null)
            return false;
        bool board = false;
        vui.strategyHandle.forEach(l => board |= l is BaseLogic { viewType: EnumViewType.Board, state: < EnumUIState.exiting });
        if (board || inBattle())
            return false;
        UIObject? tab = _play.find("UIMainPlane/eggBut");
        return tab != null && _play.pointOn(tab, 0.5f, 0.5f, out _);
    }

    public static string openScreens()
    {
        var names = new List<string>();
        GameC.vui?.strategyHandle.forEach(l =>
        {
            if (l is BaseLogic b)
                names.Add(b.name + "(" + EnumViewType.strArrs[Math.Clamp(b.viewType, 0, EnumViewType.Count)] + (b.state >= EnumUIState.exiting ? ", closing" : "") + ")");
        });
        return string.Join(", ", names);
    }

    /// <summary>
    /// Gets back to the head-up display as a player does: Escape, or, when Escape changes nothing, a close, back or
    /// confirm control of the top-most screen; a battle is waited out. Fails when that takes more than
    /// <see cref="MaxBackTaps"/> taps.
    /// </summary>
    public void backToHud()
    {
        int battleFrames = 0;
        for (int taps = 0; taps <= MaxBackTaps; taps++)
        {
            if (waitForHud(45))
            {
                if (taps > 0)
                    note("back at the head-up display after " + taps + " taps");
                return;
            }
            if (taps == MaxBackTaps)
                break;
            if (inBattle() && BoardBattleResultPlaneLogic.getViewCount() == 0)
            {
                // a battle refuses the back key: the player watches it to its result
                note("watch the battle");
                while (inBattle() && BoardBattleResultPlaneLogic.getViewCount() == 0 && battleFrames < MaxBattleFrames)
                {
                    _play.runFrames(60);
                    battleFrames += 60;
                }
                if (inBattle() && BoardBattleResultPlaneLogic.getViewCount() == 0)
                    throw fail("a battle did not end in " + MaxBattleFrames / 60 + " s");
                continue;
            }
            string before = openScreens();
            if (taps % 2 == 0)
            {
                note("back: Escape");
                _play.key(VKey.Escape);
                if (waitForHud(45) || openScreens() != before)
                    continue;
            }
            UIObject? close = backControl();
            if (close != null && _play.pointOn(close, 0.5f, 0.5f, out Vector2 at))
            {
                note("back: tap " + TutorialPlay.path(close));
                _play.clickAt(at.X, at.Y);
            }
        }
        throw fail("stuck: " + MaxBackTaps + " taps of Escape and the screen's close controls did not lead back to the head-up display");
    }

    private bool waitForHud(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (atHud())
                return true;
            _play.runFrames(1);
        }
        return atHud();
    }

    private static bool inBattle()
    {
        bool battle = false;
        GameC.vui?.forEachLogic(l => battle |= l is LayerBattlePlaneLogic { state: < EnumUIState.exiting });
        return battle;
    }

    // the first close-like control of the top-most screen that has one, in the order a player looks for one: the
    // back key leaves a full-screen room as it is, and the head-up display over it has no way back of its own
    private UIObject? backControl()
    {
        UIRoot? root = _play.root;
        if (root == null)
            return null;
        UIObject? found = null;
        forScreensTopFirst(root, model =>
        {
            if (model.name == TopGuidePlaneLogic.ModelName)
                return false;
            found = backControlOf(reachable(model));
            return found != null;
        });
        return found;
    }

    private static UIObject? backControlOf(List<UIObject> controls)
    {
        foreach (string n in _backNames)
        {
            UIObject? c = controls.FirstOrDefault(o => o.name == n);
            if (c != null)
                return c;
        }
        return controls.FirstOrDefault(o => o.name.Contains("close", StringComparison.OrdinalIgnoreCase) || o.name.Contains("back", StringComparison.OrdinalIgnoreCase));
    }

    // ---- the log ----

    private int _errorsSeen;

    private void checkErrors()
    {
        _errorLines!.listen();
        if (_errorLines.lines.Count > _errorsSeen)
        {
            string first = _errorLines.lines[_errorsSeen];
            _errorsSeen = _errorLines.lines.Count;
            throw fail("an error was logged: " + first);
        }
    }

    // ---- the heap ----

    /// <summary>
    /// Samples the heap after a full collection. The run's settled heap is the largest of the first quarter's samples
    /// (at least three); a later sample above it by more than <see cref="heapBound"/> fails.
    /// </summary>
    public void sampleHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long bytes = GC.GetTotalMemory(true);
        _heap.Add(bytes);
        note("heap " + bytes / (1024 * 1024) + " MB");
        int settledCount = Math.Max(3, _heap.Count / 4);
        if (_heap.Count <= settledCount)
            return;
        long settled = _heap.Take(settledCount).Max();
        if (bytes > settled + heapBound)
            throw fail("the heap grew from a settled " + settled / (1024 * 1024) + " MB to " + bytes / (1024 * 1024) + " MB (samples: "
                + string.Join(", ", _heap.Select(h => h / (1024 * 1024))) + " MB)");
    }
}

/// <summary>A random player's run failed: the message holds the seed, the step and the last actions.</summary>
public sealed class RandomPlayerFailure : Exception
{
    public RandomPlayerFailure(string message, Exception? inner) : base(message, inner)
    {
    }
}
