namespace Brivelo.Playtest;

/// <summary>Finds verbs and shot sets by their type, so that adding one takes a class and no entry in a list.</summary>
internal static class Discovery
{
    /// <summary>
    /// One of each concrete class of this program that is a <typeparamref name="T"/>, in order of name. A class that needs arguments is
    /// left to whoever asks for it.
    /// </summary>
    public static IEnumerable<T> All<T>() => typeof(Discovery).Assembly.GetTypes()
        .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(T)) && type.GetConstructor(Type.EmptyTypes) is not null)
        .OrderBy(type => type.Name, StringComparer.Ordinal)
        .Select(type => (T)Activator.CreateInstance(type)!);
}
