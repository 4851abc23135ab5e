namespace Bluefire.Engine.Core;

/// <summary>
/// Marks a plain class whose instances belong to the behaviour holding them (a rig description, a list entry):
/// instantiating a template gives each copy its own instance, with its references pointed into the copied tree.
/// Classes without the mark are shared by the template and its copies.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CopiedWithTemplateAttribute : Attribute
{
}
