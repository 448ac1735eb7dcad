using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The loading view of the start-up sequence, a panel of the native UI: the title art with the running
/// step's name and a progress bar, or the reason when the sequence stopped.
/// </summary>
public sealed class GLoadingView : NatureUIBase
{
    /// <summary>What the window says for each step.</summary>
    private static readonly string[] _stepLabels =
    {
        "",
        "Loading the bundle manifest",
        "Loading the configuration",
        "Loading the first resources",
        "Privacy and licence consent",
        "Signing in",
        "Starting the platform services",
        "Loading the save",
        "Fetching the remote configuration",
        "Real-name check",
        "Preparing",
        "Starting the game",
    };

    // the sequence reads the texts table only at its own steps, so its labels keep their three versions, as the
    // launcher's do
    private static readonly string[] _stepLabelsCn = { "", "正在读取资源清单", "正在读取配置", "正在加载首批资源", "隐私与许可同意", "正在登录", "正在启动平台服务", "正在读取存档", "正在获取远程配置", "实名认证", "正在准备", "正在开始游戏" };

    private static readonly string[] _stepLabelsTw = { "", "正在讀取資源清單", "正在讀取設定", "正在載入首批資源", "隱私與授權同意", "正在登入", "正在啟動平台服務", "正在讀取存檔", "正在取得遠端設定", "實名認證", "正在準備", "正在開始遊戲" };

    private static readonly Color32 _panel = new(20, 10, 30, 190);

    private readonly GameMainControl _main;
    private long _timeMs;
    private int _frameIndex = -1;

    public GLoadingView(GameMainControl main)
    {
        _main = main;
    }

    public long timeMs => _timeMs;

    /// <summary>The label of a step in the player's language; empty for a step without one.</summary>
    public static string getStepLabel(int step)
    {
        string[] labels = GLaunchView.byLanguage(_stepLabels, _stepLabelsCn, _stepLabelsTw);
        return step >= 1 && step < labels.Length ? labels[step] : "";
    }

    /// <summary>The line under the bar: the running step, or where and why the sequence stopped.</summary>
    public string getStatusText()
    {
        if (_main.isStopped())
        {
            int step = _main.getStopStep();
            return stepText(StoppedText, StoppedTextCn, StoppedTextTw, step);
        }

        int current = _main.getCurrentStep();
        if (current == -1)
            return "";

        return stepText(StepText, StepTextCn, StepTextTw, current);
    }

    // the step's number as $1, the number of steps as $2 and the step's label as $3
    public const string StepText = "Step $1 of $2: $3";
    public const string StepTextCn = "第 $1 / $2 步：$3";
    public const string StepTextTw = "第 $1 / $2 步：$3";
    public const string StoppedText = "Stopped at step $1 of $2 ($3). The game will close.";
    public const string StoppedTextCn = "在第 $1 / $2 步（$3）停止，游戏将关闭。";
    public const string StoppedTextTw = "在第 $1 / $2 步（$3）停止，遊戲將關閉。";

    private static string stepText(string en, string cn, string tw, int step)
    {
        string text = GLaunchView.byLanguage(en, cn, tw);
        return text.Replace("$1", step.ToString()).Replace("$2", GameMainControl.StepCount.ToString()).Replace("$3", getStepLabel(step));
    }

    /// <summary>From 0 to 1; full once the last step runs.</summary>
    public float getProgress()
    {
        if (_main.getCurrentStep() == GameMainControl.GameStart)
            return 1f;

        return _main.getCompleteCount() / (float)GameMainControl.StepCount;
    }

    // there is no scene object under the native UI; the panel stands for itself
    protected override object? getGameObject() => this;

    protected override void onShow()
    {
        if (_frameIndex <= 0)
            _frameIndex = TimeDriver.instance.setFrame(onFrame);
    }

    protected override void onHide()
    {
        if (_frameIndex > 0)
        {
            TimeDriver.instance.clearFrame(_frameIndex);
            _frameIndex = -1;
        }
    }

    private void onFrame(int delay) => _timeMs += delay;

    public override void onDraw(ICanvas canvas)
    {
        GTitleScreen.drawBackdrop(canvas, _timeMs);
        GTitleScreen.drawTitle(canvas, _timeMs);

        GProgressPanel.draw(canvas, _panel, _main.getStopMessage(), getProgress(), getStatusText(),
            _main.isStopped() ? GProgressPanel.warnText : GProgressPanel.text);

        // a box the start-up asks with (consent, a save error, the real name) is a System-layer screen: it lies over this panel
        if (hasStartUpDialog() && GameC.vui?.root is { } ui)
            ui.draw(canvas);
    }

    private static bool hasStartUpDialog() =>
        SystemMessageLogic.getViewCount() > 0 || SystemRealNameLogic.getViewCount() > 0 || SystemSuitableAgeLogic.getViewCount() > 0;
}
