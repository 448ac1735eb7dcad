using System.Reflection;
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Checks view and cell classes against their packages before anyone opens them: each class marked with its
/// package item is built from the loaded package and every bound index must hold a child of that name and kind.
/// </summary>
public static class VUIBindingChecker
{
    /// <summary>The faults of the given classes, one line each naming the class; empty when all bind.</summary>
    public static List<string> check(IEnumerable<Type> types)
    {
        var faults = new List<string>();
        foreach (Type type in types)
        {
            VUIItemAttribute? item = type.GetCustomAttribute<VUIItemAttribute>();
            if (item == null)
                continue;
            UIPackage? pkg = UIPackage.getByName(item.package);
            UIPackageItem? packageItem = pkg?.getItemByName(item.item);
            if (packageItem == null)
            {
                faults.Add(type.FullName + ": 找不到 " + item.package + "/" + item.item);
                continue;
            }
            // built quietly: the class's own binding would log the faults this list reports
            if (buildPlain(packageItem) is not UIComponent built)
            {
                faults.Add(type.FullName + ": " + item.package + "/" + item.item + " 不是组件");
                continue;
            }
            foreach (VUIBinder.ChildBinding b in VUIBinder.bindingsOf(type))
            {
                if (VUIBinder.check(built, b) is { } fault)
                    faults.Add(type.FullName + "." + b.field.Name + ": " + fault);
            }
            built.dispose();
        }
        return faults;
    }

    /// <summary>Every marked class of the assemblies.</summary>
    public static IEnumerable<Type> markedTypes(params Assembly[] assemblies) =>
        assemblies.SelectMany(a => a.GetTypes()).Where(t => t.GetCustomAttribute<VUIItemAttribute>() != null);

    private static UIObject? buildPlain(UIPackageItem item)
    {
        bool saved = VUIBinder.quiet;
        VUIBinder.quiet = true;
        try
        {
            return UIPackage.createObjectFromItem(item);
        }
        finally
        {
            VUIBinder.quiet = saved;
        }
    }
}
