using System.Text.Json.Serialization;

namespace MathDrop.Game.Ads;

/// <summary>
/// One app of the studio advertised by the house ads. <see cref="filterApp"/> and <see cref="pos"/> arrive as JSON
/// strings holding <c>{"listInt":[...]}</c>; anything else there counts as an empty list. Readers that know only
/// the Chinese and English texts ignore <see cref="titles"/> and <see cref="descs"/>.
/// </summary>
public sealed partial class InterpolateNew
{
    public int id;
    public string web = string.Empty;
    public string cn = string.Empty;
    public string web_and = string.Empty;
    public string en = string.Empty;
    public string hant = string.Empty;
    public int weight;

    [JsonConverter(typeof(NestedIntListConverter))]
    public List<int> filterApp = [];

    public int state;
    public string andID = string.Empty;
    public int adIcon;

    [JsonConverter(typeof(NestedIntListConverter))]
    public List<int> pos = [];

    public string tapId = string.Empty;
    public int group;
    public string des = string.Empty;
    public string des_en = string.Empty;
    public string iAdC = string.Empty;

    /// <summary>Optional titles by display language name ("JPN", "RUS"…); where one is given it is shown in place of <see cref="cn"/> or <see cref="en"/>.</summary>
    public Dictionary<string, string>? titles;

    /// <summary>Optional descriptions by display language name, as <see cref="titles"/>.</summary>
    public Dictionary<string, string>? descs;
}
