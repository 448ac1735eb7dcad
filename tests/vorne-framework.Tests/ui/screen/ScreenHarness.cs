/*
 * Builds a working screen manager on static state and takes it down again. The constructor clears
 * the statics, feeds each package folder's text to the fake resources, sets up the root, registers
 * the view classes and only then creates and initialises the manager. Tests open screens with open
 * and move time with frame or frames. Dispose must run after each test, because the registries,
 * GameC and the VUIControl hooks are shared by the whole process.
 */
using System.Runtime.CompilerServices;
using VorneEngine.Tests.Screens.Views;
using VornePlatform;

namespace VorneEngine.Tests.Screens;

/// <summary>
/// A screen manager over a 750 by 1334 root with the test packages fed from files; frames are driven by hand
/// (the UI ticker, the tweens, the screen manager), so no clock runs on its own.
/// </summary>
internal sealed class ScreenHarness : IDisposable
{
    public readonly LogCapture log = new();
    public readonly FakeUIResources res = new();
    public readonly UIRoot root;
    public readonly VUIControl vui;
    public int width = 750;
    public int height = 1334;

    public ScreenHarness(Action? beforeInit = null)
    {
        resetStatics();
        VUIResLoader.provider = res;
        foreach (string dir in Directory.GetDirectories(packagesDir()))
        {
            string name = Path.GetFileName(dir);
            res.addText("automatic_vui/" + name + "_fui.bytes", File.ReadAllText(Path.Combine(dir, name + ".ui.txt")));
        }
        res.assets["automatic_vui_sound/ScreenCommon_click.mp3"] = new byte[] { 1 };
        root = new UIRoot(750, 1334);
        root.setScreenSize(750, 1334);
        VUIControl.stageRoot = root;
        // The lambda reads the fields at each call, so a test resizes the screen by setting width
        // and height and running a frame.
        VUIControl.screenSize = () => (width, height);
        LayerMain.KEYS.registVUI();
        BoardInfo.KEYS.registVUI();
        TipSmall.KEYS.registVUI();
        LayerAnim.KEYS.registVUI();
        LangView.KEYS.registVUI();
        Cell.KEYS.registVUI();
        // Runs after the views are registered and before the manager exists, so a test can change
        // registrations or hooks that init will see.
        beforeInit?.Invoke();
        vui = new VUIControl();
        // Set before init because cells and LayerMainLogic reach the manager through GameC.vui.
        GameC.vui = vui;
        vui.init();
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file, so the folder is found beside
    /// that file and not beside the built test assembly.
    /// </summary>
    public static string packagesDir([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "packages");

    public static string repoDir([CallerFilePath] string here = "")
    {
        DirectoryInfo? d = new FileInfo(here).Directory;
        // Climbs until a folder holds vorne.slnx. If none does, d ends as null and the return line
        // throws.
        while (d != null && !File.Exists(Path.Combine(d.FullName, "vorne.slnx")))
            d = d.Parent;
        return d!.FullName;
    }

    /// <summary>One frame of ms milliseconds.</summary>
    public void frame(int ms)
    {
        root.update(ms, null);
        Tween.tick(ms);
        vui.onFrame(ms);
    }

    public void frames(int totalMs, int step = 25)
    {
        // Runs whole steps and rounds up: 125 at step 25 gives 5 frames, while 130 gives 6 frames,
        // or 150 ms.
        for (int t = 0; t < totalMs; t += step)
            frame(step);
    }

    public bool logged(string text) => log.lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public int open(BaseLogic logic, List<bool>? over = null) => vui.addView(logic, null, ok => over?.Add(ok));

    private static void resetStatics()
    {
        UIPackage.removeAllPackages();
        VUIResLoader.clear();
        UIObjectFactory.clearExtensions();
        UIConfig.reset();
        UITicker.clear();
        VUIControl.getlanguage = null;
        CommonSetting.languageType = 1;
    }

    public void Dispose()
    {
        // Goes first, while GameC.vui is still set, since code such as Cell.dispose takes its item
        // logic off through it.
        vui.dispose();
        GameC.vui = null;
        GameC.player = null;
        GameC.keyboard = null;
        VUIControl.stageRoot = null;
        VUIControl.screenSize = null;
        VUIResLoader.provider = null;
        UIPackage.customDestroyTexture = null;
        UIPackage.customDestroyAudio = null;
        resetStatics();
        log.Dispose();
    }
}
