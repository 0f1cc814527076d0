/*
 * Lets one value carry a set of languages, combined with | and tested with &.
 */
namespace Zell.Xml;

/// <summary>Game languages, one bit each.</summary>
[Flags]
public enum LangId : uint
{
    None = 0,
    en_US = 1,
    ko_KR = 2,
    ja_JP = 4,
    zh_CN = 8,
    zh_TW = 16,
    th_TH = 32,
    de_DE = 64,
    fr_FR = 128,
    it_IT = 256,
    pt_PT = 512,
    es_ES = 1024,
    ru_RU = 2048,
    ar_AR = 4096,
    ms_MY = 8192,
    pl_PL = 16384,
    id_ID = 32768,
    vi_VN = 65536,
    /// <summary>
    /// 2^17 - 1, the 17 bits above together; a language added as 131072 must be added here too.
    /// </summary>
    All = 131071,
}
