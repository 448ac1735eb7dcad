using VorneData;
using VorneEngine;
using VorneSystem;
using VorneTests.Support;
using static VorneTests.Support.TutorialPlay;

namespace VorneGame.Tests;

/// <summary>
/// The tutorial played by a player who closes the game at each step of a guide in turn, the first time the step
/// shows, and starts it again on the same data: every resumed step shows a hole over a control that answers (or
/// only talks, or leaves its screen free), and the tutorial still ends, every guide in order.
/// </summary>
public sealed partial class TutorialPlayWindowTests
{
    /// <summary>How the game went away: its window closed (the quit save runs), or killed (only what was written by then).</summary>
    public enum Quit
    {
        Close,
        Kill,
    }

    private sealed class QuitHere(GGuideStepConfig step) : Exception("quit at " + step.id)
    {
        public GGuideStepConfig step { get; } = step;
    }

    /// <summary>
    /// Steps a player who follows the overlay never meets: the way back to a room, ended by the same tap as the step
    /// before it, and the bubble of a team left short.
    /// </summary>
    private static readonly int[] _rareSteps = { 100401, 100701, 101105 };

    /// <summary>
    /// Quits at every step of the given guides: each play starts from a fresh save and quits at each step not quit
    /// at before the first time it shows, then plays on to the tutorial's end. A step a resume passed is met by the
    /// next play, which does not quit where the last one did. Answers the faults found.
    /// </summary>
    private List<string> quitAtEveryStep(int[] guides, Quit how, bool window, string? shots)
    {
        var wrong = new List<string>();
        var quitAt = new HashSet<int>();
        int[] steps = Array.Empty<int>();
        for (int run = 0; run < 4 && (run == 0 || steps.Any(s => !quitAt.Contains(s) && Array.IndexOf(_rareSteps, s) < 0)); run++)
        {
            int before = quitAt.Count;
            playQuitting(guides, quitAt, how, window, shots, wrong);
            // the tables are read by the first start
            steps = guides.SelectMany(g => GuideSystemUtils.getGuideConfig(g)?.guideStepId ?? Array.Empty<int>()).ToArray();
            if (quitAt.Count == before)
                break;
        }
        int[] never = steps.Where(s => !quitAt.Contains(s) && Array.IndexOf(_rareSteps, s) < 0).ToArray();
        if (never.Length > 0)
            wrong.Add("steps never shown: " + string.Join(",", never));
        return wrong;
    }

    private void playQuitting(int[] guides, HashSet<int> quitAt, Quit how, bool window, string? shots, List<string> wrong)
    {
        string data = Path.Combine(Path.GetTempPath(), "vorne-quit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            withClock(() =>
            {
                PlayDriver play = GamePlay.startOn(data, !window);
                // headless frames outrun the wall clock: the confirm boards' double-tap guard counts frames there
                FrameTick? tick = window ? null : new FrameTick(play);
                try
                {
                    for (int restarts = 0; ; restarts++)
                    {
                        Assert.True(restarts < 120, "the play kept quitting");
                        try
                        {
                            TutorialPlay.play(play, (step, _) =>
                            {
                                if (Array.IndexOf(guides, currentGuide(step)) >= 0 && quitAt.Add(step.id))
                                    throw new QuitHere(step);
                                return false;
                            }, _out.WriteLine);
                            break;
                        }
                        catch (QuitHere q)
                        {
                            _out.WriteLine("quit (" + how + ") at " + q.step.id);
                            tick?.Dispose();
                            play = restart(play, data, how, window);
                            tick = window ? null : new FrameTick(play);
                            string? fault = resumeFault(play);
                            string at = overlay()?.view is { visible: true } ? overlay()?.stepConfig?.id.ToString() ?? "none" : "none";
                            if (shots != null)
                                play.screenshot(Path.Combine(shots, "resume-" + how.ToString().ToLowerInvariant() + "-" + q.step.id + "-at-" + at + ".png"));
                            _out.WriteLine("resumed at " + at + (fault == null ? "" : ": " + fault));
                            if (fault != null)
                                wrong.Add("quit at " + q.step.id + ", resumed at " + at + ": " + fault);
                        }
                    }
                }
                finally
                {
                    tick?.Dispose();
                    play.Dispose();
                }
            });
        }
        finally
        {
            deleteData(data);
        }
    }

    /// <summary>Ends the game as the quit says and starts it again on its data.</summary>
    private static PlayDriver restart(PlayDriver play, string data, Quit how, bool window)
    {
        string? kept = null;
        if (how == Quit.Kill)
        {
            // what a killed game leaves: the files as written by the end of its last frame, no quit save after
            kept = data + "-killed";
            copyFolder(data, kept);
        }
        play.Dispose();
        if (kept != null)
        {
            Directory.Delete(data, true);
            Directory.Move(kept, data);
        }
        PlayDriver next = GamePlay.startOn(data, !window);
        next.waitUntil(() => LoadingPanel.Instance is { isDestroy: true }, "the player to enter", 3000);
        return next;
    }

    private static void copyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), true);
        foreach (string dir in Directory.GetDirectories(from))
            copyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    /// <summary>
    /// After a restart the step on show lies over a control that answers; a step that talks, or that leaves its
    /// screen free, asks nothing of a hole. Null when it holds.
    /// </summary>
    private static string? resumeFault(PlayDriver play)
    {
        play.runFrames(120);
        TopGuidePlaneLogic? o = overlay();
        if (o?.view is not { visible: true } || o.stepConfig is not { } step)
            return null;
        return holeFault(play, step);
    }

    /// <summary>
    /// Closing the window at the steps that once left a save stuck for good: at "A New Egg" of the second egg (the
    /// shop's part started again on the first egg, sold out), at "both eggs are in the nests" (its hole over the
    /// playground where the shop's close button was) and as the second hatchling's board opens (the way back to the
    /// egg room pointed at the same spot). The game resumes at a step whose hole lies over a control that answers,
    /// and the player plays on through the breeding.
    /// </summary>
    [SkippableTheory]
    [InlineData(100208, 100402)]
    [InlineData(100301, 100402)]
    [InlineData(100405, 100406)]
    public void aPlayerWhoClosesTheWindowMidStepResumesAtAStepTheyCanDo(int quitAt, int resumesAt)
    {
        WindowRequirement.require();
        string data = Path.Combine(Path.GetTempPath(), "vorne-quit-" + Guid.NewGuid().ToString("N"));
        string shots = shotFolder();
        Directory.CreateDirectory(data);
        try
        {
            withClock(() =>
            {
                PlayDriver play = GamePlay.startOn(data);
                try
                {
                    bool quit = false;
                    try
                    {
                        TutorialPlay.play(play, (step, _) =>
                        {
                            if (step.id == quitAt)
                                throw new QuitHere(step);
                            return false;
                        }, _out.WriteLine);
                    }
                    catch (QuitHere)
                    {
                        quit = true;
                    }
                    Assert.True(quit, "the play never met step " + quitAt);
                    play = restart(play, data, Quit.Close, true);
                    Assert.Null(resumeFault(play));
                    Assert.Equal(resumesAt, overlay()?.stepConfig?.id);
                    play.screenshot(Path.Combine(shots, "resume-after-" + quitAt + ".png"));
                    TutorialPlay.play(play, null, _out.WriteLine, GGuideEnum.T_Guide_10050);
                }
                finally
                {
                    play.Dispose();
                }
            });
        }
        finally
        {
            deleteData(data);
        }
        _out.WriteLine("shots in " + shots);
    }

    // each plays the whole tutorial, quitting in its own guides: apart, the test runner spreads them
    [SkippableTheory]
    [InlineData(Quit.Close)]
    [InlineData(Quit.Kill)]
    public void quittingAtEveryStepOfTheEggGuidesResumesAndTheTutorialEnds(Quit how) =>
        quitAtEveryStepOf(how, GGuideEnum.T_Guide_10010, GGuideEnum.T_Guide_10020, GGuideEnum.T_Guide_10030, GGuideEnum.T_Guide_10040);

    [SkippableTheory]
    [InlineData(Quit.Close)]
    [InlineData(Quit.Kill)]
    public void quittingAtEveryStepOfTheBreedingGuidesResumesAndTheTutorialEnds(Quit how) =>
        quitAtEveryStepOf(how, GGuideEnum.T_Guide_10050, GGuideEnum.T_Guide_10060, GGuideEnum.T_Guide_10070, GGuideEnum.T_Guide_10080);

    [SkippableTheory]
    [InlineData(Quit.Close)]
    [InlineData(Quit.Kill)]
    public void quittingAtEveryStepOfTheTrainingAndAdventureGuidesResumesAndTheTutorialEnds(Quit how) =>
        quitAtEveryStepOf(how, GGuideEnum.T_Guide_10090, GGuideEnum.T_Guide_10100, GGuideEnum.T_Guide_10110, GGuideEnum.T_Guide_10120);

    /// <summary>
    /// A closed window in the window, each resumed step shot; a kill headless (the files as the killed game left
    /// them, no quit save), where a play is quick.
    /// </summary>
    private void quitAtEveryStepOf(Quit how, params int[] guides)
    {
        bool window = how == Quit.Close;
        if (window)
            WindowRequirement.require();
        string? shots = window ? shotFolder() : null;
        List<string> wrong = quitAtEveryStep(guides, how, window, shots);
        if (shots != null)
            _out.WriteLine("shots in " + shots);
        Assert.Empty(wrong);
    }

    private static void deleteData(string data)
    {
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
            // a file the game still holds open stays in the temporary folder
        }
    }
}
