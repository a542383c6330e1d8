using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine;

namespace Game.Data;

/// <summary>Where an entry of a file starts (its path from the top, as "weapons[3]") and how fault lines name it.</summary>
public readonly record struct DataEntry(string Path, string Name);

/// <summary>Reads every JSON data file of the game the same way. Comments and trailing commas are allowed. A field
/// the type does not know, or a value of the wrong type, is logged with the file, the entry and the field and left
/// out, so the rest of the entry still loads; what the file's own checks then mend is up to its reader.</summary>
public static class DataFile
{
    // Nothing unknown is left by the time these read, so disallowing unmapped members only guards the reader itself.
    static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        // A null where the type wants a value is a wrong value like any other: left out, so the default stands.
        RespectNullableAnnotations = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // Each wrong value costs one more pass; a file worse than this is not worth mending field by field.
    const int MaxWrongValues = 64;

    /// <summary>The file at <paramref name="path"/>, or null (logged) when it cannot be read or is not a JSON object.</summary>
    public static T? Load<T>(string path, Func<T, IEnumerable<DataEntry>> entries) where T : class
    {
        string file = System.IO.Path.GetFileName(path);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DataFault.Log(file, null, $"cannot be read from {path}: {e.Message}");
            return null;
        }
        return Parse(file, text, entries);
    }

    /// <summary>The text of <paramref name="file"/>, or null (logged) when it is not a JSON object.</summary>
    public static T? Parse<T>(string file, string json, Func<T, IEnumerable<DataEntry>> entries) where T : class
    {
        JsonElement top;
        try
        {
            using var document = JsonDocument.Parse(json, DocumentOptions);
            top = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            DataFault.Log(file, null, $"is not valid JSON: {e.Message}");
            return null;
        }
        if (top.ValueKind != JsonValueKind.Object)
        {
            DataFault.Log(file, null, "must be a JSON object { ... }");
            return null;
        }

        var notes = new List<(string path, string fault)>();
        var root = (JsonObject)Tree(top, "", notes)!;
        DropUnknown(root, Options.GetTypeInfo(typeof(T)), "", notes);
        for (int pass = 0; ; pass++)
        {
            try
            {
                var value = root.Deserialize<T>(Options)!;
                LogNotes(file, notes, entries(value).ToList());
                return value;
            }
            catch (JsonException e) when (pass < MaxWrongValues && DropWrongValue(root, e.Path) is { } dropped)
            {
                if (dropped.value != null) notes.Add((dropped.path, $"cannot be {dropped.value}; it is left out"));
            }
            catch (JsonException e)
            {
                DataFault.Log(file, null, $"cannot be read: {e.Message}");
                return null;
            }
        }
    }

    /// <summary>The element as an editable tree; a field given twice in one object keeps its first value.</summary>
    static JsonNode? Tree(JsonElement element, string path, List<(string, string)> notes)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var obj = new JsonObject();
                foreach (var field in element.EnumerateObject())
                {
                    string at = Join(path, field.Name);
                    if (obj.ContainsKey(field.Name)) notes.Add((at, "is given twice; the first is kept"));
                    else obj[field.Name] = Tree(field.Value, at, notes);
                }
                return obj;
            case JsonValueKind.Array:
                var list = new JsonArray();
                foreach (var item in element.EnumerateArray()) list.Add(Tree(item, $"{path}[{list.Count}]", notes));
                return list;
            case JsonValueKind.Null:
                return null;
            default:
                return JsonValue.Create(element);
        }
    }

    /// <summary>Removes every field the contract of <paramref name="info"/> does not know, all the way down.</summary>
    static void DropUnknown(JsonNode? node, JsonTypeInfo info, string path, List<(string, string)> notes)
    {
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object when node is JsonObject obj:
                foreach (var (name, child) in obj.ToList())
                {
                    string at = Join(path, name);
                    // Read-only properties are worked out from the data, never written in it.
                    var property = info.Properties.FirstOrDefault(p => p.Name == name && p.Set != null);
                    if (property == null)
                    {
                        obj.Remove(name);
                        notes.Add((at, "is not a known field; it is ignored"));
                    }
                    else if (property.CustomConverter == null)
                        DropUnknown(child, Options.GetTypeInfo(property.PropertyType), at, notes);
                }
                break;
            case JsonTypeInfoKind.Enumerable when node is JsonArray list:
                for (int i = 0; i < list.Count; i++) DropUnknown(list[i], Options.GetTypeInfo(info.ElementType!), $"{path}[{i}]", notes);
                break;
            case JsonTypeInfoKind.Dictionary when node is JsonObject map:
                foreach (var (key, child) in map) DropUnknown(child, Options.GetTypeInfo(info.ElementType!), Join(path, key), notes);
                break;
        }
    }

    /// <summary>Takes the value the serializer stopped at out of the tree and gives its path and JSON, or null when
    /// the path leads nowhere. An array item becomes null first, so the items after it keep their places; where null
    /// will not do either it goes (with no JSON given, as it was reported already).</summary>
    static (string path, string? value)? DropWrongValue(JsonObject root, string? jsonPath)
    {
        if (jsonPath is not { Length: > 2 } || !jsonPath.StartsWith("$")) return null;
        var steps = Steps(jsonPath[1..]);
        if (steps == null || steps.Count == 0) return null;
        JsonNode? parent = root;
        for (int i = 0; i < steps.Count - 1 && parent != null; i++)
            parent = steps[i] is int n ? (parent as JsonArray) is { } a && n < a.Count ? a[n] : null : (parent as JsonObject)?[(string)steps[i]];
        string path = string.Concat(steps.Select((s, i) => s is int n ? $"[{n}]" : i == 0 ? (string)s : "." + s));
        switch (steps[^1], parent)
        {
            case (int n, JsonArray list) when n < list.Count:
                string? item = list[n]?.ToJsonString();
                if (item == null) list.RemoveAt(n);
                else list[n] = null;
                return (path, item);
            case (string name, JsonObject obj) when obj.TryGetPropertyValue(name, out var value):
                obj.Remove(name);
                return (path, value?.ToJsonString() ?? "null");
            default:
                return null;
        }
    }

    /// <summary>".levels[3].index" or "['a b'].c" as names and indices.</summary>
    static List<object>? Steps(string path)
    {
        var steps = new List<object>();
        int i = 0;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                int end = path.IndexOfAny(new[] { '.', '[' }, i + 1);
                if (end < 0) end = path.Length;
                steps.Add(path[(i + 1)..end]);
                i = end;
            }
            else if (path.AsSpan(i).StartsWith("['"))
            {
                int end = path.IndexOf("']", i, StringComparison.Ordinal);
                if (end < 0) return null;
                steps.Add(path[(i + 2)..end]);
                i = end + 2;
            }
            else if (path[i] == '[')
            {
                int end = path.IndexOf(']', i);
                if (end < 0 || !int.TryParse(path.AsSpan(i + 1, end - i - 1), out int n)) return null;
                steps.Add(n);
                i = end + 1;
            }
            else return null;
        }
        return steps;
    }

    static void LogNotes(string file, List<(string path, string fault)> notes, List<DataEntry> entries)
    {
        foreach (var (path, fault) in notes)
        {
            var entry = entries.FirstOrDefault(e => path.Length > e.Path.Length && path.StartsWith(e.Path) && path[e.Path.Length] is '.' or '[');
            string field = entry.Path == null ? path : path[(entry.Path.Length + (path[entry.Path.Length] == '.' ? 1 : 0))..];
            DataFault.Log(file, entry.Name, $"{field} {fault}");
        }
    }

    static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;
}

/// <summary>The one shape of every data fault line: the file, the entry when there is one, then the field and what
/// is wrong with it ("Data fault: mission1.json, level 3: objectives[0].objects[2].timeToWiat is not a known field;
/// it is ignored").</summary>
public static class DataFault
{
    public const string Prefix = "Data fault: ";

    public static void Log(string file, string? entry, string fault) =>
        Debug.Log(entry == null ? $"{Prefix}{file}: {fault}" : $"{Prefix}{file}, {entry}: {fault}");
}
