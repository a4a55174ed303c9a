using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TienLen.Engine;

/// <summary>
/// Pairs every node and component of a copied tree with its copy, so references inside the tree can be pointed at
/// the copy. Copies are made once per template copy, not per frame, so reflection is acceptable here.
/// </summary>
public sealed class CloneMap
{
    internal const string Trim = "Components and the values they hold are the game's own types and the collections it makes itself; the release package trims only the framework's trimmable assemblies (partial trimming), which keeps every constructor and method the game calls";

    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> components = new();

    internal void Add(Node source, Node copy) => map[source] = copy;

    internal void Add(Component source, Component copy)
    {
        map[source] = copy;
        components.Add((source, copy));
    }

    internal void CopyComponents()
    {
        foreach (var (src, copy) in components)
        {
            try
            {
                copy.InvokeCloneFrom(src, this);
            }
            catch (Exception e)
            {
                GameLog.Error("Copy of " + src.GetType().Name + " on '" + src.Node.Name + "' failed: " + e.Message);
            }
        }
    }

    /// <summary>The copy of a node or component of the copied tree; anything else is returned unchanged.</summary>
    public T Redirect<T>(T value) where T : class?
    {
        if (value != null && map.TryGetValue(value, out var copy)) return (T)copy;
        return value;
    }

    /// <summary>Copies every instance field declared below <see cref="Component"/>.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Trim)]
    public void CopyFields(Component source, Component target)
    {
        for (var t = source.GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                          BindingFlags.DeclaredOnly))
            {
                f.SetValue(target, CopyValue(f.GetValue(source), f.FieldType));
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = Trim)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Trim)]
    private object? CopyValue(object? value, Type declared)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Node or Component:
                return Redirect(value);
            case Delegate d:
                return RedirectDelegate(d);
            case ICopyInto c:
                return c.CopyWith(this);
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (type.IsArray)
        {
            var src = (Array)value;
            var arr = Array.CreateInstance(type.GetElementType()!, src.Length);
            for (int i = 0; i < src.Length; i++) arr.SetValue(CopyValue(src.GetValue(i), type.GetElementType()!), i);
            return arr;
        }
        if (value is IDictionary dict && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry e in dict) copy[CopyValue(e.Key, typeof(object))!] = CopyValue(e.Value, typeof(object));
            return copy;
        }
        if (value is IList list && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var item in list) copy.Add(CopyValue(item, typeof(object)));
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>))
        {
            var copy = Activator.CreateInstance(type)!;
            var add = type.GetMethod("Add")!;
            foreach (var item in (IEnumerable)value) add.Invoke(copy, new[] { CopyValue(item, typeof(object)) });
            return copy;
        }
        // Pictures, clips, prefabs and other shared resources are shared by reference.
        return value;
    }

    /// <summary>A callback bound to a component of the copied tree is bound to the copy instead.</summary>
    public Delegate RedirectDelegate(Delegate d)
    {
        var list = d.GetInvocationList();
        Delegate? result = null;
        foreach (var one in list)
        {
            var target = one.Target;
            Delegate next = one;
            if (target != null && map.TryGetValue(target, out var copy))
                next = Delegate.CreateDelegate(one.GetType(), copy, one.Method);
            result = result == null ? next : Delegate.Combine(result, next);
        }
        return result!;
    }
}

/// <summary>An engine object that knows how to copy itself when its owner is copied.</summary>
internal interface ICopyInto
{
    object CopyWith(CloneMap map);
}
