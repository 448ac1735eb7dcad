/*
 * Checks that the game's view classes are registered and that they match the authored UI packages.
 * The first test compares the registration list with what is reported missing, then builds a view
 * from its URL to see the registered class come out. The second loads the packages the harness
 * found and runs the binding checker over the marked types.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame.Tests.Dialogs;

[Collection("CtrlStatics")]
public class RegistrationTests : IDisposable
{
    private readonly DialogHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void everyListedClassTheGameHasIsRegisteredAndTheCheckNamesTheOnesStillMissing()
    {
        Assert.Equal(103, GUIRegistration.all.Length);
        Assert.Equal(GUIRegistration.all.Length, GUIRegistration.all.Select(e => e.url).Distinct().Count());

        List<string> missing = GUIRegistration.missing();
        // Entries begin with the class path and a space; matching that space keeps a name from
        // also matching a longer one that starts the same.
        foreach (string built in new[] { "TipsCommonTipPlane/TipsCommonTipPlane", "BoardCommonConfirmPlane/BoardCommonConfirmPlane", "BoardCommonConfirmPlane/item",
                     "Vorne/SystemMessage", "Vorne/SystemRealName", "Vorne/itemRealNameTIps", "Vorne/SystemSuitableAge", "BoardCloudSavePlane/BoardCloudSavePlane" })
            Assert.DoesNotContain(missing, m => m.StartsWith(built + " ", StringComparison.Ordinal));
        // What is registered and what is missing must add up to the whole list.
        Assert.Equal(GUIRegistration.all.Length - missing.Count, GUIRegistration.registerAll());

        // The harness answers loads at once, so the package is in place before the next line
        // creates from it. Registration ran earlier, which makes the result the game's own class
        // rather than a plain UI object.
        VUIPackageLoad.loadPackageRes(TipsCommonTipPlaneLogic.ModelName, ok => Assert.True(ok));
        UIObject? built2 = UIPackage.createObjectFromURL(TipsCommonTipPlane.KEYS.uuidDict.get("none")!);
        Assert.IsType<TipsCommonTipPlane>(built2);
    }

    [Fact]
    public void everyGameViewBindsAgainstTheAuthoredPackages()
    {
        foreach (string dir in Directory.GetDirectories(DialogHarness.contentUi()))
        {
            string name = Path.GetFileName(dir);
            // A package that is already loaded is skipped, and so is a folder for which the
            // harness read no package file.
            if (UIPackage.getByName(name) == null && _h.res.assets.TryGetValue(VUIResLoader.getResName(name), out byte[]? bytes))
                Assert.NotNull(UIPackage.addPackage(bytes, "", null));
        }
        var types = VUIBindingChecker.markedTypes(typeof(GUIControl).Assembly);
        Assert.Empty(VUIBindingChecker.check(types));
    }
}
