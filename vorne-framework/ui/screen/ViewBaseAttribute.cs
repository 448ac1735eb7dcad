namespace VorneEngine;

/// <summary>
/// Marks a partial view base over one of the package's widgets: the build writes its logic, its variant name, its
/// construction and its dispose (tools/vorne-viewgen), the members every such base shares.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
internal sealed class ViewBaseAttribute : Attribute
{
}
