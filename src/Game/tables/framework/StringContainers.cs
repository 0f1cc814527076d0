namespace Zell.Xml;

/// <summary>One localised text. "\n" written as backslash and n becomes a line feed when built.</summary>
public sealed class StringData
{
    [XmlAttribute("Key")] public string? Key { get; set; }
    [XmlAttribute("String")] public string? String { get; set; }
}

/// <summary>Base of the language containers: root StringTable, sheet StringData.</summary>
[XmlRoot("StringTable")]
[XmlOption(UsingFlags.Client)]
public abstract class StringBaseContainer
{
    [XmlArray("StringData"), XmlArrayItem("Data")]
    public List<StringData>? Items { get; set; }

    /// <summary>The language of this container type.</summary>
    public LangId Language => XmlUtil.GetAttribute<StringOptionAttribute>(GetType())?.Language ?? LangId.None;
}

/// <summary>The combined container the string table is built from; never read from a file of its own.</summary>
[XmlOption(UsingFlags.Client, IgnoreSerialize = true)]
public sealed class StringContainer
{
    public OrderedDictionary<LangId, List<StringData>?> Items { get; } = new();
}

[StringOption(LangId.ko_KR)] public sealed class ko_KRContainer : StringBaseContainer { }
[StringOption(LangId.en_US)] public sealed class en_USContainer : StringBaseContainer { }
[StringOption(LangId.ja_JP)] public sealed class ja_JPContainer : StringBaseContainer { }
[StringOption(LangId.zh_CN)] public sealed class zh_CNContainer : StringBaseContainer { }
[StringOption(LangId.zh_TW)] public sealed class zh_TWContainer : StringBaseContainer { }
[StringOption(LangId.th_TH)] public sealed class th_THContainer : StringBaseContainer { }
[StringOption(LangId.de_DE)] public sealed class de_DEContainer : StringBaseContainer { }
[StringOption(LangId.fr_FR)] public sealed class fr_FRContainer : StringBaseContainer { }
[StringOption(LangId.it_IT)] public sealed class it_ITContainer : StringBaseContainer { }
[StringOption(LangId.ms_MY)] public sealed class ms_MYContainer : StringBaseContainer { }
[StringOption(LangId.pt_PT)] public sealed class pt_PTContainer : StringBaseContainer { }
[StringOption(LangId.vi_VN)] public sealed class vi_VNContainer : StringBaseContainer { }
[StringOption(LangId.id_ID)] public sealed class id_IDContainer : StringBaseContainer { }
[StringOption(LangId.es_ES)] public sealed class es_ESContainer : StringBaseContainer { }
[StringOption(LangId.ru_RU)] public sealed class ru_RUContainer : StringBaseContainer { }
[StringOption(LangId.ar_AR)] public sealed class ar_ARContainer : StringBaseContainer { }
[StringOption(LangId.pl_PL)] public sealed class pl_PLContainer : StringBaseContainer { }
