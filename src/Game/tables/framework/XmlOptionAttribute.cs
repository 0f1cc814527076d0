namespace Zell.Xml;

/// <summary>
/// Declared on a container type: where its table is used, and whether it is never read from a file of its own.
/// Inherited by subclasses; where a type carries several, the first one found counts.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = true)]
public sealed class XmlOptionAttribute(UsingFlags usingAttr) : Attribute
{
    public UsingFlags UsingAttr { get; } = usingAttr;

    public bool IgnoreSerialize { get; set; }
}

/// <summary>Names the language of a string container; the reader loads it only when the language is selected.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class StringOptionAttribute(LangId language) : Attribute
{
    public LangId Language { get; } = language;
}
