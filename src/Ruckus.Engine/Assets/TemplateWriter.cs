/*
 * Turns a GameObject tree into indented JSON by recursion. Write makes one context for the whole
 * tree, and WriteObject builds a dictionary per object, passing member values through
 * TemplateValues and calling itself for each child. Object settings at their defaults are left
 * out.
 */
using System.Text.Json;

namespace Ruckus.Engine;

/// <summary>Writes an object tree as a template (the reader's format), for tools and round-trip checks.</summary>
public static class TemplateWriter
{
    static readonly JsonSerializerOptions s_options = new() { WriteIndented = true };

    /// <param name="assetPath">Names assets (clips, sprites, other templates) by path; null leaves them out.</param>
    public static string Write(GameObject root, Func<object, string?>? assetPath = null)
    {
        var ctx = new TemplateWriteContext(root, assetPath);
        return JsonSerializer.Serialize(WriteObject(root, ctx), s_options);
    }

    static Dictionary<string, object?> WriteObject(GameObject go, TemplateWriteContext ctx)
    {
        var t = go.transform;
        var obj = new Dictionary<string, object?> { ["name"] = go.name };
        if (go.layer != 0) obj["layer"] = go.layer;
        if (go.tag != "Untagged") obj["tag"] = go.tag;
        // This is the object's own flag, so a child that is off only because of its parent is not
        // marked inactive.
        if (!go.activeSelf) obj["active"] = false;
        if (t.localPosition != Vector3.Zero) obj["position"] = TemplateValues.ToJsonValue(t.localPosition, ctx);
        if (t.localRotation != Quaternion.Identity) obj["rotation"] = TemplateValues.ToJsonValue(t.localRotation, ctx);
        if (t.localScale != Vector3.One) obj["scale"] = TemplateValues.ToJsonValue(t.localScale, ctx);

        var comps = new List<object>();
        foreach (var c in go.components)
        {
            // The Transform is skipped because its values are already written on the object
            // itself.
            if (c.destroyed || c.GetType() == typeof(Transform)) continue;
            var name = ComponentRegistry.NameOf(c.GetType());
            // Component types the registry has no name for are dropped silently.
            if (name is null) continue;
            var entry = new Dictionary<string, object?> { ["type"] = name };
            foreach (var m in ComponentMembers.Of(c.GetType()))
            {
                // The "type" key already holds the component's registered name, so a member called
                // type gets the reserved prefix instead of overwriting it.
                var key = m.name == "type" ? TemplateValues.ReservedPrefix + m.name : m.name;
                entry[key] = TemplateValues.ToJsonValue(m.get(c), ctx);
            }
            comps.Add(entry);
        }
        if (comps.Count > 0) obj["components"] = comps;
        if (t.childCount > 0)
            obj["children"] = t.children.Select(ch => (object)WriteObject(ch.gameObject, ctx)).ToList();
        return obj;
    }
}
