using VorneEngine;

namespace VorneGame;

/// <summary>
/// The game's real-name control: a minor whom the play-time check stops during play (the window has closed, or the
/// check could not be made) gets the reason as plain text and a button that quits.
/// </summary>
public class GRealNameControl : RealNameControl
{
    public new const string LogHead = "[GRealNameControl] ";
    public const string NoticeTitle = "提示";
    public const string QuitText = "退出游戏";

    public override void onAntiAddict(string info)
    {
        // before the game has started the start-up's real-name step shows the refusal itself
        GameMainControl? main = GameC.main;
        if (main == null || main.getStepTool().getState(GameMainControl.GameStart) != StepTool.Doing)
            return;
        string text = GServerText.plain(info.Length > 0 ? info : NeedVerifyText);
        Ctrl.log(LogHead + "play stopped by the play-time check: " + text);
        GGameMainControl.messageBox(new SystemMessageData
        {
            content = text,
            title = NoticeTitle,
            confirmStr = QuitText,
            cancelStr = "",
            confirmFunc = () => main.exit(),
        }, null);
    }
}
