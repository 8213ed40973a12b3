using System.Reflection;

namespace Ruckus.Engine;

/// <summary>
/// The component types that templates may name. A template's <c>"type"</c> text is only ever looked up here;
/// it never chooses a type by itself. Assemblies register their concrete component types under their short names.
/// </summary>
public static class ComponentRegistry
{
    static readonly Dictionary<string, Type> s_byName = new(StringComparer.Ordinal);
    static readonly Dictionary<Type, string> s_byType = [];
    static readonly HashSet<Assembly> s_assemblies = [];
    static readonly object s_lock = new();

    static ComponentRegistry() => RegisterAssembly(typeof(ComponentRegistry).Assembly);

    public static void Register(Type type, string? name = null)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.IsGenericTypeDefinition || type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type.FullName} is not a concrete component type with a parameterless constructor", nameof(type));
        name ??= type.Name;
        lock (s_lock)
        {
            if (s_byName.TryGetValue(name, out var existing) && existing != type)
                throw new InvalidOperationException($"component name '{name}' is taken by {existing.FullName}");
            s_byName[name] = type;
            s_byType[type] = name;
        }
    }

    public static void Register<T>(string? name = null) where T : Component, new() => Register(typeof(T), name);

    /// <summary>Registers every public concrete component type of the assembly under its short name.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (s_lock)
        {
            if (!s_assemblies.Add(assembly)) return;
        }
        foreach (var t in assembly.GetTypes())
        {
            if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract || t.IsGenericTypeDefinition || t.IsNested && !t.IsNestedPublic) continue;
            if (!t.IsPublic && !t.IsNestedPublic) continue;
            if (t.GetConstructor(Type.EmptyTypes) is null) continue;
            lock (s_lock)
            {
                if (s_byName.ContainsKey(t.Name)) continue; // first come keeps the short name; register others by hand
                s_byName[t.Name] = t;
                s_byType[t] = t.Name;
            }
        }
    }

    public static bool TryGetType(string name, out Type type)
    {
        lock (s_lock) return s_byName.TryGetValue(name, out type!);
    }

    public static string? NameOf(Type type)
    {
        lock (s_lock) return s_byType.TryGetValue(type, out var n) ? n : null;
    }
}
