namespace SketchMend.Game.UI.Localisation;

public sealed partial class LanguageConfig
{
    /// <summary>One row of the text table: a key and its strings, at most one per language (the first counts).</summary>
    public sealed class LanguageItem
    {
        public string Key = "";

        public LangString?[] LangStrs = [];

        /// <summary>
        /// The string of the first entry for <paramref name="pLangType"/>; the key when there is none. An entry
        /// whose string is null counts as missing.
        /// </summary>
        public string GetString(LanguageType pLangType)
        {
            var strings = LangStrs;
            if (strings is not null)
            {
                for (var i = 0; i < strings.Length; i++)
                {
                    var entry = strings[i];
                    if (entry is not null && entry.LangType == pLangType && entry.LString is not null) return entry.LString;
                }
            }
            return Key ?? "";
        }
    }
}
