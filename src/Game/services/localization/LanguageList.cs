using MathDrop.Game.Services.Tables;

namespace MathDrop.Game.Services.Localization;

/// <summary>The packaged table "table/Language".</summary>
public sealed class LanguageList : TableList<LanguageList, Language>;
