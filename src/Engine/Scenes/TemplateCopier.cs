using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Scenes;

/// <summary>
/// Copies node trees. Each component of the copy is a fresh instance from its constructor, so its
/// runtime state starts at the defaults; then its <see cref="DesignerAttribute"/> fields are copied
/// from the original: references to nodes and components inside the copied tree are redirected to
/// their copies, arrays and lists are copied element by element the same way, structs are copied
/// with the same redirection, and everything else (presets, curves, materials, textures, strings)
/// is shared. A component that needs some running state in its copies as well (a canvas element's
/// last layout) takes it through <see cref="ICopiesRuntimeState"/>. The reflection work per type
/// is done once and kept.
/// </summary>
internal sealed class TemplateCopier
{
    private readonly Dictionary<Type, FieldInfo[]> designerFields = [];
    private readonly Dictionary<Type, FieldInfo[]> structFields = [];
    private readonly Dictionary<Type, bool> plainTypes = [];
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> sourceComponents = [];
    private readonly List<Component> copiedComponents = [];
    private readonly Func<SceneNode?, SceneNode?> redirectNode;

    public TemplateCopier() => redirectNode = node => (SceneNode?)Redirect(node);

    public SceneNode Copy(SceneNode source, Scene target)
    {
        copies.Clear();
        sourceComponents.Clear();
        copiedComponents.Clear();
        try
        {
            var root = CopyTree(source, target);
            for (var i = 0; i < sourceComponents.Count; i++)
            {
                CopyDesignerFields(sourceComponents[i], copiedComponents[i]);
                if (copiedComponents[i] is ICopiesRuntimeState copy)
                {
                    copy.CopyRuntimeStateFrom(sourceComponents[i], redirectNode);
                }
            }

            return root;
        }
        finally
        {
            copies.Clear();
            sourceComponents.Clear();
            copiedComponents.Clear();
        }
    }

    private SceneNode CopyTree(SceneNode source, Scene target)
    {
        var node = new SceneNode(source.Name, target);
        node.CopyLocalStateFrom(source);
        copies[source] = node;
        var list = source.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var original = list[i];
            var copy = (Component)Activator.CreateInstance(original.GetType())!;
            copy.Enabled = original.Enabled;
            copies[original] = copy;
            sourceComponents.Add(original);
            copiedComponents.Add(copy);
            node.Attach(copy);
        }

        for (var i = 0; i < source.ChildCount; i++)
        {
            node.AdoptChild(CopyTree(source.GetChild(i), target));
        }

        return node;
    }

    private void CopyDesignerFields(Component source, Component copy)
    {
        var fields = DesignerFieldsOf(source.GetType());
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            field.SetValue(copy, Redirect(field.GetValue(source)));
        }
    }

    private object? Redirect(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneNode or Component:
                return copies.TryGetValue(value, out var copy) ? copy : value;
            case Array array:
                return RedirectArray(array);
        }

        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return RedirectList((IList)value, type);
        }

        if (type.IsValueType && !IsPlain(type))
        {
            // The value arrived boxed, so it is already a copy of the original struct: redirect its
            // fields inside the box.
            var fields = StructFieldsOf(type);
            for (var i = 0; i < fields.Length; i++)
            {
                fields[i].SetValue(value, Redirect(fields[i].GetValue(value)));
            }
        }

        return value;
    }

    // A list in a designer field is a list the game's code makes, so its type is in the program with
    // the constructors that the dependency below keeps.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "List<T>'s constructors are kept by the dependency above.")]
    private IList RedirectList(IList list, Type type)
    {
        var result = (IList)Activator.CreateInstance(type, list.Count)!;
        for (var i = 0; i < list.Count; i++)
        {
            result.Add(Redirect(list[i]));
        }

        return result;
    }

    private Array RedirectArray(Array array)
    {
        var elementType = array.GetType().GetElementType()!;
        if (elementType.IsValueType && IsPlain(elementType))
        {
            return (Array)array.Clone();
        }

        var result = Array.CreateInstanceFromArrayType(array.GetType(), array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            result.SetValue(Redirect(array.GetValue(i)), i);
        }

        return result;
    }

    /// <summary>
    /// A value type that holds no references needs no redirection: copying it is enough. Worked out
    /// from its fields (a struct of numbers, enums and such structs is plain), since asking the
    /// runtime for a type only known while the game runs needs code made for that type.
    /// </summary>
    private bool IsPlain(Type type)
    {
        if (!plainTypes.TryGetValue(type, out var plain))
        {
            plain = type.IsPrimitive || type.IsEnum || type.IsPointer || type.IsFunctionPointer;
            if (!plain && type.IsValueType)
            {
                plain = true;
                foreach (var field in StructFieldsOf(type))
                {
                    plain &= field.FieldType.IsValueType && IsPlain(field.FieldType);
                }
            }

            plainTypes[type] = plain;
        }

        return plain;
    }

    // Every class from a component's own up to Component is a component class, whose fields the
    // attribute on Component keeps; the walk up the base classes cannot say so to the analysis.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component keeps the fields of all its subclasses.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component keeps the fields of all its subclasses.")]
    private FieldInfo[] DesignerFieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] Type type)
    {
        if (designerFields.TryGetValue(type, out var fields))
        {
            return fields;
        }

        var found = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(DesignerAttribute), inherit: false))
                {
                    found.Add(field);
                }
            }
        }

        fields = [.. found];
        designerFields[type] = fields;
        return fields;
    }

    // The structs that hold references are the game's own, from assemblies the published program
    // keeps whole (see the program's project); a library struct that shows no fields counts as plain.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's assemblies are kept whole in the published program.")]
    private FieldInfo[] StructFieldsOf(Type type)
    {
        if (!structFields.TryGetValue(type, out var fields))
        {
            fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            structFields[type] = fields;
        }

        return fields;
    }
}
