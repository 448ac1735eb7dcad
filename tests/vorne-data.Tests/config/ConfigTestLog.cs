/*
 * Captures log output for a test and shields other tests from the static settings it may change.
 * Field initializers save the old values before the constructor body sets the thread id and print
 * function. Dispose clears the print function and writes the saved values back.
 */
using VorneEngine;

namespace VorneData.Tests.Config;

/// <summary>Collects the log lines of the test and makes its thread the main thread; restores both and the error setting.</summary>
internal sealed class ConfigTestLog : IDisposable
{
    private readonly int _oldMainThreadId = Ctrl.getMainThreadId();
    private readonly bool _needError = VorneSetting.needError;
    private readonly int _languageType = CommonSetting.languageType;
    private readonly bool _useMultiLanguage = CommonSetting.useMultiLanguage;
    public readonly List<string> lines = new List<string>();

    public ConfigTestLog()
    {
        Ctrl.setMainThreadId(Environment.CurrentManagedThreadId);
        Ctrl.setPrintFunc(line =>
        {
            // Lines may arrive from another thread, so adding and searching take the same lock.
            lock (lines)
                lines.Add(line);
        });
    }

    public bool has(string text)
    {
        lock (lines)
            return lines.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        Ctrl.setPrintFunc(null);
        Ctrl.setMainThreadId(_oldMainThreadId);
        VorneSetting.needError = _needError;
        CommonSetting.languageType = _languageType;
        CommonSetting.useMultiLanguage = _useMultiLanguage;
    }
}
