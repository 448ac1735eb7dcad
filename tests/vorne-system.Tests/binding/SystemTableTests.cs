/*
 * Checks by reflection that the system table, the system classes of its assembly and the
 * sub-records of PlayerData agree. One test walks from a table entry to its class, record type and
 * save field; another compares the full sets from the other side, so an entry can be neither wrong
 * nor left out. Log lines are collected through a static print function, which is released after
 * each test.
 */
using System.Reflection;
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

/// <summary>The one table of the game's systems against the classes and the save record this build has.</summary>
[Collection("CtrlStatics")]
public class SystemTableTests : IDisposable
{
    private readonly List<string> _log = new List<string>();

    public SystemTableTests()
    {
        VorneSetting.logNeedConsole = true;
        Ctrl.setPrintFunc(_log.Add);
    }

    public void Dispose() => Ctrl.setPrintFunc(null);

    [Fact]
    public void everyListedSystemExistsAndBindsTheSaveFieldOfItsRecordType()
    {
        // Pins the size of the table, so adding a system means raising this number too.
        Assert.Equal(27, GSystemTable.entries.Length);
        Assert.Empty(GSystemTable.missingSystems());
        foreach (var (system, field) in GSystemTable.entries)
        {
            Type type = GSystemTable.findSystemType(system)!;
            // The system's generic base names its save record as first type argument, and the
            // field name is derived from that record's name.
            Type record = type.BaseType!.GetGenericArguments()[0];
            Assert.Equal(field, LogicSystemControl.toSaveFieldName(record.Name));
            Assert.Equal(record, typeof(PlayerData).GetField(field, BindingFlags.Public | BindingFlags.Instance)?.FieldType);
        }
    }

    [Fact]
    public void theTableCoversEverySaveSubRecordAndEverySystemClass()
    {
        // Both sides are sorted ordinally, so declaration order is irrelevant, while a missing or
        // doubled name makes the sequences differ.
        string[] saveFields = typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(f => typeof(BaseSaveData).IsAssignableFrom(f.FieldType)).Select(f => f.Name).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        string[] systemClasses = GSystemTable.systemAssembly.GetTypes()
            .Where(t => typeof(IBSystem).IsAssignableFrom(t) && !t.IsAbstract).Select(t => t.Name).OrderBy(n => n, StringComparer.Ordinal).ToArray();

        Assert.Equal(saveFields, GSystemTable.entries.Select(e => e.field).OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal(systemClasses, GSystemTable.entries.Select(e => e.system).OrderBy(n => n, StringComparer.Ordinal));
    }

    [Fact]
    public void aSystemMissingFromTheBuildIsReportedByNameNotThrown()
    {
        var table = new[] { ("LoginSystem", "login"), ("NoSuchSystem", "noSuch") };

        // Only this call gets the handmade table; reportMissing below works on the real one and so
        // finds nothing.
        Assert.Equal(new[] { "NoSuchSystem" }, GSystemTable.missingSystems(table));
        Assert.Equal(0, GSystemTable.reportMissing());
        Assert.DoesNotContain(_log, l => l.Contains(GSystemTable.MissingSystemText, StringComparison.Ordinal));
    }
}
