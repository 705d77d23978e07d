namespace Engine.Scenes;

/// <summary>
/// Marks a component field as designer data: the value a level author sets on a template.
/// Copies of a template get these fields from the template; every other field starts at the
/// value the component's constructor gives it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class DesignerAttribute : Attribute
{
}
