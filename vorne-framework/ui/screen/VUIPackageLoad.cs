using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Loads a screen's package and its dependencies with the counts of <see cref="VUIResLoader"/>, and tells the
/// caller whether it worked: a package that cannot be loaded or added ends the load with false, and the
/// references the load took on the way are given back, so a failed screen leaves no package held.
/// </summary>
public static class VUIPackageLoad
{
    public const string LoadFailText = "加载logic资源失败：";

    public static void loadLogicPackage(BaseLogic logic, Action<bool> over) => loadPackageRes(logic.getPackageName(), over);

    public static void releaseLogicPackage(BaseLogic logic) => VUIResLoader.unLoadPackageRes(logic.getPackageName());

    public static void loadPackageRes(string name, Action<bool> over)
    {
        if (string.IsNullOrEmpty(name))
        {
            over(true);
            return;
        }
        var work = new List<string>(5) { name };
        var counted = new List<string>(5);
        step(work, counted, over);
    }

    private static void step(List<string> work, List<string> counted, Action<bool> over)
    {
        if (work.Count == 0)
        {
            over(true);
            return;
        }
        string name = work[^1];
        work.RemoveAt(work.Count - 1);
        IVUIResourceProvider? source = VUIResLoader.provider;
        if (source == null)
        {
            fail(name, counted, over);
            return;
        }
        source.load(VUIResLoader.getResName(name), asset =>
        {
            UIPackage? pkg = UIPackage.getByName(name);
            if (pkg == null)
            {
                pkg = asset is byte[] bytes ? UIPackage.addPackage(bytes, "", VUIResLoader.asyncLoadVUIResource) : null;
                if (pkg == null)
                {
                    fail(name, counted, over);
                    return;
                }
            }
            VUIResLoader.addRefCount(name);
            counted.Add(name);
            foreach (string dep in pkg.dependencies)
                work.Add(dep);
            step(work, counted, over);
        });
    }

    private static void fail(string name, List<string> counted, Action<bool> over)
    {
        Ctrl.errorLog(LoadFailText + name);
        for (int i = counted.Count - 1; i >= 0; i--)
            VUIResLoader.subRefCount(counted[i]);
        over(false);
    }
}
