/*
 * Lists, by reflection, the members of a type whose values can be read and written by name, each
 * wrapped in a ValueMember with a getter and a setter. Of walks from the type up through its bases
 * until it meets a stop type, then caches the array under a lock. Instantiation uses the result to
 * carry values from an original component to its copy.
 */
using System.Reflection;

namespace Ruckus.Engine;

// One value of a component (or plain record) that templates set and copies carry over.
internal sealed class ValueMember
{
    public required string name;
    public required Type type;
    /// <summary>
    /// Returns the value as held, so a reference is still shared with the source; Instantiation
    /// passes it through TemplateValues.Copy before setting it.
    /// </summary>
    public required Func<object, object?> get;
    /// <summary>
    /// For a struct target this changes the boxed object passed in, so the caller must unbox that
    /// same object afterwards.
    /// </summary>
    public required Action<object, object?> set;
}

// Finds the template values of a type: public fields, [SerializeField] fields and public get/set properties,
// declared below the engine's base classes. Cached per type.
internal static class ComponentMembers
{
    static readonly Dictionary<Type, ValueMember[]> s_cache = [];

    /// <summary>
    /// The walk ends at these types, so their own members are not listed; Instantiation copies a
    /// Transform's pose separately.
    /// </summary>
    static readonly HashSet<Type> s_stopTypes =
    [
        typeof(object), typeof(EngineObject), typeof(Component), typeof(Behaviour), typeof(Transform), typeof(ValueType),
    ];

    /// <summary>
    /// The returned array is the cached one, shared between callers, and must not be modified.
    /// </summary>
    public static ValueMember[] Of(Type type)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(type, out var cached)) return cached;
            var list = new List<ValueMember>();
            var seen = new HashSet<string>();
            // Derived types come first, so through seen a member that hides a base member of the
            // same name wins.
            for (var t = type; t is not null && !s_stopTypes.Contains(t); t = t.BaseType)
            {
                const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
                foreach (var f in t.GetFields(flags))
                {
                    // A '<' marks compiler-made fields such as those behind auto-properties; the
                    // property itself is considered below.
                    if (f.IsInitOnly || f.IsLiteral || f.Name.Contains('<')) continue;
                    if (f.IsDefined(typeof(NotInTemplateAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                    if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute))) continue;
                    // The type is tested first, so a rejected member does not reserve its name.
                    if (!IsValueType(f.FieldType) || !seen.Add(f.Name)) continue;
                    var field = f;
                    list.Add(new ValueMember { name = f.Name, type = f.FieldType, get = field.GetValue, set = field.SetValue });
                }
                foreach (var p in t.GetProperties(flags))
                {
                    if (p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true }) continue;
                    if (p.GetIndexParameters().Length > 0 || p.IsDefined(typeof(NotInTemplateAttribute))) continue;
                    if (!IsValueType(p.PropertyType) || !seen.Add(p.Name)) continue;
                    var prop = p;
                    list.Add(new ValueMember { name = p.Name, type = p.PropertyType, get = prop.GetValue, set = prop.SetValue });
                }
            }
            // Behaviour.enabled is the one base member every template may set.
            if (typeof(Behaviour).IsAssignableFrom(type) && seen.Add("enabled"))
                list.Add(new ValueMember { name = "enabled", type = typeof(bool), get = o => ((Behaviour)o).enabled, set = (o, v) => ((Behaviour)o).enabled = (bool)v! });
            var result = list.ToArray();
            s_cache[type] = result;
            return result;
        }
    }

    /// <summary>
    /// Despite the name, strings and classes pass too; only delegates, IntPtr and pointers are
    /// refused.
    /// </summary>
    static bool IsValueType(Type t) => !typeof(Delegate).IsAssignableFrom(t) && t != typeof(IntPtr) && !t.IsPointer;
}
