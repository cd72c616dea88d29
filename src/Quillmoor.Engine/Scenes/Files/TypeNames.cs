namespace Quillmoor.Engine;

/// <summary>Type names as a level designer reads them in messages: "float", "List&lt;Transform&gt;", "Outer.Inner".</summary>
internal static class TypeNames
{
    private static readonly Dictionary<Type, string> keywords = new()
    {
        [typeof(bool)] = "bool", [typeof(byte)] = "byte", [typeof(sbyte)] = "sbyte", [typeof(short)] = "short",
        [typeof(ushort)] = "ushort", [typeof(int)] = "int", [typeof(uint)] = "uint", [typeof(long)] = "long",
        [typeof(ulong)] = "ulong", [typeof(float)] = "float", [typeof(double)] = "double", [typeof(string)] = "string",
        [typeof(char)] = "char", [typeof(decimal)] = "decimal", [typeof(object)] = "object",
    };

    public static string Of(Type t)
    {
        if (keywords.TryGetValue(t, out var k)) return k;
        if (t.IsArray) return Of(t.GetElementType()!) + "[]";
        if (t.IsGenericType)
        {
            string name = t.Name[..t.Name.IndexOf('`')];
            return $"{name}<{string.Join(", ", t.GetGenericArguments().Select(Of))}>";
        }
        return t.IsNested ? Of(t.DeclaringType!) + "." + t.Name : t.Name;
    }

    /// <summary>"a float", "an int": for "taking a float" and "is not an int".</summary>
    public static string WithArticle(Type t)
    {
        string name = Of(t);
        return ("aeiouAEIOU".IndexOf(name[0]) >= 0 ? "an " : "a ") + name;
    }
}
