/*
 * Checks by reflection that each concrete screen built on GScreenLogic is tied to its own view,
 * and checks what screens log as they are created, left or asked for an unknown variant.
 * screenTypes and baseOf find the screens, so a new one is covered without being listed here. The
 * log tests replace static hooks and settings and restore them in finally, which is why the class
 * shares the CtrlStatics collection.
 */
using System.Reflection;
using VorneEngine;

namespace VorneGame.Tests;

/// <summary>
/// Each screen names itself in one line for the screen base: a line copied from another screen and left half
/// changed would open the other screen's package or share its open count.
/// </summary>
[Collection("CtrlStatics")]
public class ScreenDescriptionTests
{
    private static IEnumerable<Type> screenTypes() => typeof(GScreenTable).Assembly.GetTypes()
        .Where(t => !t.IsAbstract && baseOf(t) != null);

    /// <summary>
    /// Walks up the base types, so a screen that inherits through a class in between is found too.
    /// It returns the base with its actual type arguments, which the test reads, or null for a type
    /// that is no screen. IsGenericType is asked first because GetGenericTypeDefinition throws on
    /// other types.
    /// </summary>
    private static Type? baseOf(Type t)
    {
        for (Type? b = t.BaseType; b != null; b = b.BaseType)
        {
            if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(GScreenLogic<,,>))
                return b;
        }
        return null;
    }

    [Fact]
    public void everyScreenDescribesItsOwnViewAndKeepsItsOwnOpenViews()
    {
        // Compares tables by identity: two separate tables with equal content are not a fault, one
        // table met twice is.
        var tables = new HashSet<GScreenTable>(ReferenceEqualityComparer.Instance);
        var faults = new List<string>();
        List<Type> screens = screenTypes().ToList();
        // Guards against an empty pass: if the search found few or no types, the loop would report
        // no faults.
        Assert.True(screens.Count >= 30, "the screens on the base: " + screens.Count);
        foreach (Type t in screens)
        {
            Type[] args = baseOf(t)!.GetGenericArguments();
            Type view = args[1];
            // The first type argument must be the screen itself. Static fields exist once per set
            // of type arguments, so two screens over the same arguments would share one
            // serialIDDict.
            if (args[0] != t)
                faults.Add(t.Name + ": the base is over " + args[0].Name);
            // Without FlattenHierarchy, GetProperty does not return inherited statics, so each
            // screen has to declare its own screen property.
            object info = t.GetProperty("screen", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
            string modelName = (string)info.GetType().GetField("modelName")!.GetValue(info)!;
            object uuids = info.GetType().GetField("uuidDict")!.GetValue(info)!;
            // A view without KEYS or its uuidDict gives null here and is then listed as a fault,
            // not thrown as an exception.
            object? viewUuids = view.GetNestedType("KEYS")?.GetField("uuidDict")?.GetValue(null);
            if (modelName != view.Name)
                faults.Add(t.Name + ": named " + modelName + ", its view is " + view.Name);
            if (!ReferenceEquals(uuids, viewUuids))
                faults.Add(t.Name + ": the addresses are not " + view.Name + "'s");
            var table = (GScreenTable)baseOf(t)!.GetField("serialIDDict")!.GetValue(null)!;
            if (!tables.Add(table))
                faults.Add(t.Name + ": shares its open views with another screen");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void aQuietScreenLogsOnlyItsDisposeAndAnUnknownVariantIsRefusedByTheViewsName()
    {
        var lines = new List<string>();
        // The lock keeps the list intact if lines are printed from more than one thread.
        Ctrl.setPrintFunc(line =>
        {
            lock (lines)
                lines.Add(line);
        });
        try
        {
            var quiet = new SystemRealNameLogic("none");
            quiet.onCreate();
            quiet.onEnterStart();
            quiet.onExitEnd();
            var loud = new BoardWechatPlaneLogic("none");
            loud.onCreate();
            loud.onExitEnd();
            Assert.DoesNotContain(lines, l => l.Contains(SystemRealNameLogic.LogHead, StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains(BoardWechatPlaneLogic.LogHead + " logic 构建完成 ...", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains(BoardWechatPlaneLogic.LogHead + " model 完成离场动作 ...", StringComparison.Ordinal));

            // the privacy board's steps log under another head; its refusal names the view
            Assert.Equal(-1, BoardPrivacyPlaneLogic.show("other", null, null));
            Assert.Contains(lines, l => l.Contains("[BoardPrivacyPlane] 不存在 子模块 other", StringComparison.Ordinal));
            Assert.Equal(0, BoardPrivacyPlaneLogic.getViewCount());
        }
        finally
        {
            Ctrl.setPrintFunc(null);
        }
    }

    /// <summary>
    /// The level is part of each case: the same refusal text must arrive as Normal from the two
    /// battle screens and as Error from the privacy board.
    /// </summary>
    [Theory]
    [InlineData("LayerBattlePlane", SLogType.Normal)]
    [InlineData("BoardBattleResultPlane", SLogType.Normal)]
    [InlineData("BoardPrivacyPlane", SLogType.Error)]
    public void anUnknownVariantIsAPlainLineOnTheBattlesScreensAndAnErrorElsewhere(string screen, int level)
    {
        var sent = new List<(int level, string text)>();
        (bool needLog, bool sendLog, int mainThread) = (VorneSetting.needLog, VorneSetting.needLogSendServer, Ctrl.getMainThreadId());
        // Logging and sending are switched on and the current thread is made the main one for the
        // call; the values saved above return in finally.
        VorneSetting.needLog = true;
        VorneSetting.needLogSendServer = true;
        Ctrl.setMainThreadId(Environment.CurrentManagedThreadId);
        Ctrl.setSendLogFunc((l, _, text) => sent.Add((l, text)));
        try
        {
            int id = screen switch
            {
                "LayerBattlePlane" => LayerBattlePlaneLogic.show("other", null, null),
                "BoardBattleResultPlane" => BoardBattleResultPlaneLogic.show("other", null, null),
                _ => BoardPrivacyPlaneLogic.show("other", null, null),
            };
            Assert.Equal(-1, id);
            Assert.Contains((level, "[" + screen + "] 不存在 子模块 other"), sent);
        }
        finally
        {
            Ctrl.setSendLogFunc(null);
            (VorneSetting.needLog, VorneSetting.needLogSendServer) = (needLog, sendLog);
            Ctrl.setMainThreadId(mainThread);
        }
    }
}
