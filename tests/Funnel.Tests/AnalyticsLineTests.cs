/*
 * Checks how one line of an analytics file is parsed into a row. The first test feeds good and bad
 * lines to AnalyticsLine.TryParse and looks only at the verdict. The second reads the row that
 * comes out, both its typed columns and its parameters kept as text.
 */
using System.Text;
using SketchMend.Tools.Funnel.Reading;

namespace SketchMend.Funnel.Tests;

public sealed class AnalyticsLineTests
{
    /// <summary>
    /// The accepted rows mark what is tolerated: no time or service, an unknown member with nested
    /// values, and advert events without a level. A stage_level must be a whole number from 1 up,
    /// so "0" and "1.5" fail.
    /// </summary>
    [Theory]
    [InlineData("""{"time":"t","service":"Umeng","name":"stage_start","parameters":{"stage_level":"3"}}""", true)]
    [InlineData("""{"name":"ivrv_ad_show","parameters":{}}""", true)]
    [InlineData("""{"name":"rv_ad_show","extra":[1,{"a":2}],"parameters":{"ad_position":"get_tips"}}""", true)]
    [InlineData("""{"name":"stage_start"}""", false)] // a stage event without its level cannot be placed
    [InlineData("""{"name":"draw_line","parameters":{"stage_level":"0"}}""", false)]
    [InlineData("""{"name":"draw_line","parameters":{"stage_level":"1.5"}}""", false)]
    [InlineData("""{"name":"","parameters":{}}""", false)]
    [InlineData("""{"time":"t","parameters":{}}""", false)]
    [InlineData("""{"name":7,"parameters":{}}""", false)]
    [InlineData("""{"name":"a","parameters":{"n":7}}""", false)] // parameters are texts
    [InlineData("""{"name":"a","parameters":[]}""", false)]
    [InlineData("""["name","a"]""", false)]
    [InlineData("""{"name":"a","parameters":{}} {"name":"b","parameters":{}}""", false)]
    [InlineData("""{"name":"a","parameters":{}""", false)]
    [InlineData("not json", false)]
    public void OnlyWholeEventObjectsAreGoodLines(string line, bool good)
    {
        Assert.Equal(good, AnalyticsLine.TryParse(Encoding.UTF8.GetBytes(line), "p", 1, false, out _));
    }

    [Fact]
    public void TheFiguresParametersBecomeColumnsAndAllParametersAreKept()
    {
        var line = """{"time":"2026-11-02T09:00:01.000","service":"Umeng","name":"stage_time","parameters":{"stage_level":"12","time_long":"31","x":"y \"q\""}}""";

        Assert.True(AnalyticsLine.TryParse(Encoding.UTF8.GetBytes(line), "player-1", 7, true, out var row));

        Assert.Equal(("player-1", 7, "2026-11-02T09:00:01.000", "Umeng", "stage_time"), (row.Player, row.Seq, row.Time, row.Service, row.Name));
        // The null needs its cast because a bare null gives the tuple no type.
        Assert.Equal((12, 31, (string?)null, true), (row.StageLevel, row.TimeLong, row.AdPosition, row.Simulated));
        // The escapes stay as written, and x, which has no column, survives here.
        Assert.Equal("""{"stage_level":"12","time_long":"31","x":"y \"q\""}""", row.Parameters);
    }
}
