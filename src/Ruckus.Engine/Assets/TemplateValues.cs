/*
 * Converts between template JSON, member values and copies of live values. Read picks a conversion
 * by the wanted type and calls ApplyObject and FillList for nested data, which call Read again for
 * each member or element. A reference cannot be resolved while the tree is being built, so Read
 * returns null and leaves it in the context, and those two methods collect it straight afterwards.
 * ToJsonValue does the reverse for writing, and Copy serves cloning without going through JSON.
 * The registered converters are the only state shared between calls.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Ruckus.Engine;

/// <summary>
/// Turns template JSON into member values and copies values between objects. Supported: numbers, bools, texts,
/// enums (by name), vectors and quaternions (arrays; a quaternion as Euler degrees), colours ("#RRGGBB[AA]" or an array),
/// lists and arrays, plain records (objects with public fields), references to objects of the same tree
/// (<c>{"ref": "child/path", "component": "Type"}</c>), and assets by path through <see cref="AssetResolver"/>.
/// Other modules add their own kinds with <see cref="RegisterConverter{T}"/>.
/// </summary>
public static class TemplateValues
{
    /// <summary>
    /// The converter receives the raw JSON, including a JSON null, and its result is used as the
    /// value without further checks.
    /// </summary>
    public delegate object? Converter(JsonElement json, TemplateReadContext context);

    static readonly Dictionary<Type, Converter> s_converters = [];

    // Marks a member value whose name the template format reserves ("@type" sets a member named type).
    internal const char ReservedPrefix = '@';

    /// <summary>Adds a converter for values of type <typeparamref name="T"/> (a mesh description, a material...).</summary>
    public static void RegisterConverter<T>(Func<JsonElement, TemplateReadContext, T?> convert)
    {
        // Registering a type again replaces its converter. The dictionary is its own lock, and the
        // lambda boxes the typed result.
        lock (s_converters) s_converters[typeof(T)] = (j, c) => convert(j, c);
    }

    static bool TryCustom(Type type, out Converter converter)
    {
        // The lock covers only the lookup; the converter runs after it is released. The match is
        // on the exact type, so a converter for a base class does not serve its subclasses.
        lock (s_converters) return s_converters.TryGetValue(type, out converter!);
    }

    internal static object? Read(JsonElement json, Type type, TemplateReadContext ctx, string where)
    {
        // Converters come first and so can override the built-in kinds below. A nullable type
        // without one of its own still reaches the converter of its underlying type through the
        // recursive call.
        if (TryCustom(type, out var custom)) return custom(json, ctx);
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null) return json.ValueKind == JsonValueKind.Null ? null : Read(json, nullable, ctx, where);
        // For a value type, null means its default, such as 0 for an int.
        if (json.ValueKind == JsonValueKind.Null) return type.IsValueType ? Activator.CreateInstance(type) : null;

        // Text members accept other JSON as its raw text, so 12 becomes "12" and true becomes
        // "true".
        if (type == typeof(string)) return json.ValueKind == JsonValueKind.String ? json.GetString() : json.GetRawText();
        if (type == typeof(bool)) return json.GetBoolean();
        if (type == typeof(int)) return json.GetInt32();
        if (type == typeof(long)) return json.GetInt64();
        // A number beyond the float range, such as 1e39, can come back as infinity, which Finite
        // rejects.
        if (type == typeof(float)) return Finite(json.GetSingle(), where);
        if (type == typeof(double)) return json.GetDouble();
        if (type == typeof(byte)) return json.GetByte();
        if (type.IsEnum) return ReadEnum(json, type, where);
        if (type == typeof(Vector2)) { var f = Floats(json, 2, where); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector3)) { var f = Floats(json, 3, where); return new Vector3(f[0], f[1], f[2]); }
        if (type == typeof(Vector4)) { var f = Floats(json, 4, where); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Quaternion)) { var f = Floats(json, 3, where); return Rotations.Euler(f[0], f[1], f[2]); }
        if (type == typeof(Color)) return ReadColor(json, where);
        if (type == typeof(Rect)) { var f = Floats(json, 4, where); return new Rect(f[0], f[1], f[2], f[3]); }

        // Tree objects are tested before the general asset and record cases because they alone may
        // be given as a "ref" object.
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type))
        {
            if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("ref", out _))
            {
                // The null returned here is a placeholder. The caller must call TakeDeferred right
                // after Read to tell it from a real null.
                ctx.DeferReference(json, type, where);
                return null;
            }
            if (json.ValueKind == JsonValueKind.String)
                return ctx.ResolveAsset(type, json.GetString()!, where);
            throw new TemplateException($"{where}: expected a reference {{\"ref\": ...}} or an asset path");
        }

        if (type.IsArray)
        {
            if (json.ValueKind != JsonValueKind.Array) throw new TemplateException($"{where}: expected an array");
            // The array is created at its final length because FillList assigns by index here,
            // while a list grows through Add.
            var array = Array.CreateInstance(type.GetElementType()!, json.GetArrayLength());
            FillList(json, type.GetElementType()!, ctx, where, array, fixedSize: true);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (json.ValueKind != JsonValueKind.Array) throw new TemplateException($"{where}: expected an array");
            var list = (IList)Activator.CreateInstance(type)!;
            FillList(json, type.GetGenericArguments()[0], ctx, where, list, fixedSize: false);
            return list;
        }

        // Text, arrays and lists have been dealt with by now, so a string for any remaining
        // reference type is taken as an asset path.
        if (json.ValueKind == JsonValueKind.String && !type.IsValueType)
            return ctx.ResolveAsset(type, json.GetString()!, where);

        if (json.ValueKind == JsonValueKind.Object && IsPlainRecord(type))
        {
            object record = Activator.CreateInstance(type)!;
            // Members not named in the JSON keep whatever the new instance started with.
            ApplyObject(json, record, ctx, where);
            return record;
        }
        throw new TemplateException($"{where}: cannot read a {type.Name} from {json.ValueKind}");
    }

    // Sets the members of target named in the JSON object; unknown names are an error.
    internal static void ApplyObject(JsonElement json, object target, TemplateReadContext ctx, string where, ISet<string>? skip = null)
    {
        var members = ComponentMembers.Of(target.GetType());
        foreach (var prop in json.EnumerateObject())
        {
            if (skip is not null && skip.Contains(prop.Name)) continue;
            // A value whose name is taken by the template format itself (an image's "type") is written "@type".
            var memberName = prop.Name.Length > 1 && prop.Name[0] == ReservedPrefix ? prop.Name[1..] : prop.Name;
            // Names must match exactly, including case.
            var m = Array.Find(members, x => x.name == memberName)
                ?? throw new TemplateException($"{where}: {target.GetType().Name} has no value '{prop.Name}'");
            var path = $"{where}.{prop.Name}";
            object? value;
            // A TemplateException already says where it arose and passes unchanged. The other
            // kinds, thrown for instance by GetInt32 on a string, carry no location, so the path
            // is added.
            try { value = Read(prop.Value, m.type, ctx, path); }
            catch (TemplateException) { throw; }
            catch (Exception ex) when (ex is InvalidOperationException or FormatException or JsonException or OverflowException or ArgumentException)
            {
                throw new TemplateException($"{path}: {ex.Message}");
            }
            // Reading a nested record or list collects its own references first, so one still
            // waiting here belongs to this member. The member is then left unset until the tree is
            // complete.
            if (ctx.TakeDeferred(out var pending))
                ctx.AddPending(pending, resolved => m.set(target, resolved));
            else
                m.set(target, value);
        }
    }

    static void FillList(JsonElement json, Type element, TemplateReadContext ctx, string where, IList target, bool fixedSize)
    {
        int i = 0;
        foreach (var e in json.EnumerateArray())
        {
            var v = Read(e, element, ctx, $"{where}[{i}]");
            // A deferred reference stores its null placeholder first. That reserves the slot, so
            // later elements keep their positions and the index used below stays right.
            if (fixedSize) target[i] = v;
            else target.Add(v);
            if (ctx.TakeDeferred(out var pending))
            {
                // The lambda runs after the loop has ended, so it needs its own copy; capturing i
                // would make it write at the final count.
                int index = i;
                ctx.AddPending(pending, resolved => target[index] = resolved);
            }
            i++;
        }
    }

    /// <summary>
    /// Decides which types are handled member by member. The type must be creatable without
    /// arguments, which a struct is, and must lie outside namespaces starting with "System"; engine
    /// objects are excluded because they are referenced, not rebuilt.
    /// </summary>
    internal static bool IsPlainRecord(Type t) =>
        !typeof(EngineObject).IsAssignableFrom(t) && !t.IsPrimitive && !t.IsEnum && t != typeof(string)
        && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) is not null)
        && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    static object ReadEnum(JsonElement json, Type type, string where)
    {
        // A number is converted without checking that the enum defines it.
        if (json.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, json.GetInt32());
        var text = json.GetString();
        // Names are case-sensitive. TryParse also accepts comma-separated names, which is the form
        // ToString gives for combined flags when writing.
        if (text is not null && Enum.TryParse(type, text, ignoreCase: false, out var v)) return v!;
        throw new TemplateException($"{where}: '{text}' is not a {type.Name}");
    }

    static float[] Floats(JsonElement json, int n, string where)
    {
        // The length must match exactly; missing components are not filled in.
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != n)
            throw new TemplateException($"{where}: expected an array of {n} numbers");
        var f = new float[n];
        int i = 0;
        foreach (var e in json.EnumerateArray()) f[i++] = Finite(e.GetSingle(), where);
        return f;
    }

    static float Finite(float v, string where) =>
        float.IsFinite(v) ? v : throw new TemplateException($"{where}: not a finite number");

    static Color ReadColor(JsonElement json, string where)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(json.GetString(), out var c)) return c;
            throw new TemplateException($"{where}: '{json.GetString()}' is not a colour");
        }
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() is 3 or 4)
        {
            var f = json.EnumerateArray().Select(e => e.GetSingle()).ToArray();
            // Three numbers leave alpha at 1: [1, 0.5, 0] is read as (1, 0.5, 0, 1).
            return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
        }
        throw new TemplateException($"{where}: expected a colour");
    }

    // ---- writing (template round trips and tools) ----

    internal static object? ToJsonValue(object? value, TemplateWriteContext ctx)
    {
        // Each shape written here is one that Read accepts for the same type, so the two must be
        // changed together. A quaternion, for example, goes out as three Euler angles, not four
        // numbers.
        switch (value)
        {
            case null: return null;
            case string or bool or int or long or double or byte: return value;
            case float f: return f;
            case Enum e: return e.ToString();
            case Vector2 v: return new[] { v.X, v.Y };
            case Vector3 v: return new[] { v.X, v.Y, v.Z };
            case Vector4 v: return new[] { v.X, v.Y, v.Z, v.W };
            case Quaternion q: { var e = Rotations.ToEuler(q); return new[] { e.X, e.Y, e.Z }; }
            case Color c: return new[] { c.r, c.g, c.b, c.a };
            case Rect r: return new[] { r.x, r.y, r.width, r.height };
            case GameObject or Component: return ctx.Reference((EngineObject)value);
            // Arrays and lists both land here and are written alike; on reading, the member's type
            // decides which is built.
            case IList list:
            {
                var items = new List<object?>();
                foreach (var item in list) items.Add(ToJsonValue(item, ctx));
                return items;
            }
        }
        // The asset path is asked for before the record test, so a value that has a path is
        // written as that path and not spelled out member by member.
        if (ctx.AssetPath(value) is { } path) return path;
        if (IsPlainRecord(value.GetType()))
        {
            var obj = new Dictionary<string, object?>();
            foreach (var m in ComponentMembers.Of(value.GetType())) obj[m.name] = ToJsonValue(m.get(value), ctx);
            return obj;
        }
        // A value with no written form gives null, the same as a real null.
        return null;
    }

    // ---- copying (instantiation of live objects) ----

    // Copies a value for a clone: objects of the source tree map to their copies, lists and records are copied deeply, assets are shared.
    internal static object? Copy(object? value, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            // An object missing from the map is kept as it is, so the map must already hold the
            // whole source tree, or copies would point back into the original.
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(Copy(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // The argument is only the capacity; the new list starts empty and is filled by
                // Add.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Copy(item, map));
                return copy;
            }
        }
        var t = value.GetType();
        if (t.IsPrimitive || t.IsEnum || t == typeof(decimal)) return value;
        if (t.IsValueType)
        {
            // A System struct, or an engine struct whose members are all value types, holds
            // nothing to remap and is returned as it is. Other structs go through CopyRecord so
            // that references inside them reach the clone's objects.
            if (t.Namespace?.StartsWith("System", StringComparison.Ordinal) == true || t.Assembly == typeof(Color).Assembly && !IsPlainRecordWithRefs(t)) return value;
            return CopyRecord(value, map);
        }
        // All three conditions are needed for a class to be duplicated. One without listed members
        // would come out as an empty copy, so it is shared instead.
        if (IsPlainRecord(t) && ComponentMembers.Of(t).Length > 0 && !IsShared(t)) return CopyRecord(value, map);
        return value; // assets and other shared objects
    }

    /// <summary>
    /// A single member of a reference type is enough, even a string.
    /// </summary>
    static bool IsPlainRecordWithRefs(Type t) => ComponentMembers.Of(t).Any(m => !m.type.IsValueType);

    // Assets (meshes, materials, clips...) are shared between copies, never duplicated. A record declared inside a
    // component (an aim bone, a ragdoll muscle, a dropdown option) is that component's own data: each copy gets its
    // own, or every copy would drive the first one's bones.
    static bool IsShared(Type t) =>
        t.Assembly == typeof(EngineObject).Assembly && !(t.DeclaringType is { } owner && typeof(Component).IsAssignableFrom(owner));

    /// <summary>
    /// Only the members listed by ComponentMembers carry over; anything else keeps its initial
    /// value. Each member goes back through Copy, so nested records and lists are duplicated too.
    /// Records must not contain themselves, as the recursion ends only when there is nothing
    /// further to copy.
    /// </summary>
    static object CopyRecord(object value, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        var copy = Activator.CreateInstance(value.GetType())!;
        foreach (var m in ComponentMembers.Of(value.GetType())) m.set(copy, Copy(m.get(value), map));
        return copy;
    }

    /// <summary>
    /// The fixed culture keeps the decimal point, giving "1.5" even where the system writes "1,5".
    /// </summary>
    internal static string Invariant(float f) => f.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A template that cannot be read: the message says where.</summary>
public sealed class TemplateException(string message) : Exception(message);
