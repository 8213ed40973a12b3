/*
 * Holds what one template read or write must remember between values. On reading, a reference is
 * parked in a single slot, moved by the caller to a pending list together with the action that
 * stores it, and looked up by ResolveReferences once the tree is complete. On writing, live
 * objects are turned into the same path format that reading understands.
 */
using System.Text.Json;

namespace Ruckus.Engine;

/// <summary>State of one template read: the objects built so far and the references still to resolve.</summary>
public sealed class TemplateReadContext
{
    readonly record struct Deferred(string path, string? component, Type type, string where);

    readonly List<(Deferred reference, Action<object?> apply)> _pending = [];
    /// <summary>
    /// There is one slot only: whoever calls TemplateValues.Read has to empty it before the next
    /// read, or a second reference would overwrite the first.
    /// </summary>
    Deferred? _last;
    internal readonly string templateName;

    internal TemplateReadContext(string templateName) => this.templateName = templateName;

    internal void DeferReference(JsonElement json, Type type, string where)
    {
        // The texts are taken out of the JSON here, so resolving later does not need the document.
        var path = json.GetProperty("ref").GetString() ?? "";
        string? component = json.TryGetProperty("component", out var c) ? c.GetString() : null;
        _last = new Deferred(path, component, type, where);
    }

    internal bool TakeDeferred(out object pending)
    {
        pending = null!;
        if (_last is not { } d) return false;
        _last = null;
        pending = d;
        return true;
    }

    internal void AddPending(object pending, Action<object?> apply) => _pending.Add(((Deferred)pending, apply));

    public object? ResolveAsset(Type type, string path, string where)
    {
        // A missing asset is logged and gives null, whereas a missing object in the tree makes
        // ResolveReferences throw.
        var found = AssetResolver.Resolve(type, path);
        if (found is null) Log.Warning($"template '{templateName}': {where}: no {type.Name} at '{path}'");
        return found;
    }

    internal void ResolveReferences(GameObject root)
    {
        foreach (var (d, apply) in _pending)
        {
            var t = d.path is "" or "." ? root.transform : root.transform.Find(d.path);
            if (t is null) throw new TemplateException($"{d.where}: no object at '{d.path}' in the template");
            object? value;
            // The path alone settles an object or a transform. Other types need a component
            // lookup, in which a type named by the reference replaces the member's own.
            if (d.type == typeof(GameObject)) value = t.gameObject;
            else if (d.type == typeof(Transform) || d.type.IsInstanceOfType(t)) value = t;
            else
            {
                Type want = d.type;
                if (d.component is not null)
                {
                    if (!ComponentRegistry.TryGetType(d.component, out want))
                        throw new TemplateException($"{d.where}: unknown component type '{d.component}'");
                }
                value = t.gameObject.GetComponent(want)
                    ?? throw new TemplateException($"{d.where}: '{d.path}' has no {want.Name}");
            }
            apply(value);
        }
        _pending.Clear();
    }
}

/// <summary>State of one template write: how objects of the tree are named as references.</summary>
public sealed class TemplateWriteContext
{
    readonly GameObject _root;
    readonly Func<object, string?>? _assetPath;

    internal TemplateWriteContext(GameObject root, Func<object, string?>? assetPath)
    {
        _root = root;
        _assetPath = assetPath;
    }

    internal object? Reference(EngineObject obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go is null) return null;
        // An object outside the written tree has no path in it and can only be named as an asset;
        // without an asset lookup the result is null.
        if (!go.transform.IsChildOf(_root.transform)) return _assetPath?.Invoke(obj);
        var parts = new List<string>();
        // Names are gathered upwards and then reversed: for Hand under Arm under the root, the
        // list is Hand, Arm and the path "Arm/Hand".
        for (var t = go.transform; t != _root.transform; t = t.parent!) parts.Add(t.gameObject.name);
        parts.Reverse();
        var path = parts.Count == 0 ? "." : string.Join('/', parts);
        var result = new Dictionary<string, object?> { ["ref"] = path };
        if (obj is Component comp and not Transform) result["component"] = ComponentRegistry.NameOf(comp.GetType());
        return result;
    }

    internal string? AssetPath(object value) => _assetPath?.Invoke(value);
}
