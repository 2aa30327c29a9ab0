/*
 * Checks the JSON text that `RunReport.Build` produces from a frame count and the fields
 * registered through `AddField`. Each test registers a callback, builds the report and parses it
 * back, so malformed output fails as well. Registered fields are static state, which `Dispose`
 * clears between tests.
 */
using System.Text.Json;

namespace Garriston.Engine.Tests.Hosting;

public class RunReportTests : EngineFixture
{
    public override void Dispose()
    {
        RunReport.ClearFields();
        base.Dispose();
    }

    enum Mood { Calm, Angry }

    /// <summary>
    /// NaN and infinity have no JSON number form, so they are expected as strings; enums and
    /// otherwise unknown types such as `Version` are expected as their text.
    /// </summary>
    public static TheoryData<object?, string> Values() => new()
    {
        { 7, "7" },
        { -3L, "-3" },
        { (byte)200, "200" },
        { ulong.MaxValue, "18446744073709551615" },
        { 0.25, "0.25" },
        { 1.5f, "1.5" },
        { 2.5m, "2.5" },
        { double.NaN, "\"NaN\"" },
        { float.PositiveInfinity, "\"Infinity\"" },
        { true, "true" },
        { null, "null" },
        { "say \"hi\"", "\"say \\u0022hi\\u0022\"" },
        { Mood.Angry, "\"Angry\"" },
        { new[] { 1, 2 }, "[1,2]" },
        { new List<object?> { "a", null, new[] { 0.5 } }, "[\"a\",null,[0.5]]" },
        { new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, "{\"a\":1,\"b\":2}" },
        { new Version(1, 2), "\"1.2\"" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void FieldValuesAreWrittenAsTheirJsonWithoutReflection(object? value, string json)
    {
        RunReport.AddField("field", () => value);
        using var report = JsonDocument.Parse(RunReport.Build(12));

        // Serialising the parsed element again gives compact text, so whitespace in the report
        // does not affect the comparison.
        Assert.Equal(json, JsonSerializer.Serialize(report.RootElement.GetProperty("field")));
    }

    [Fact]
    public void TheReportLeadsWithTheVersionAndAFaultyFieldSaysSoInPlace()
    {
        // The callback throws while the report is built, yet the other fields must still be
        // written.
        RunReport.AddField("broken", () => throw new InvalidOperationException("gone"));
        using var report = JsonDocument.Parse(RunReport.Build(3));

        var first = report.RootElement.EnumerateObject().First();
        Assert.Equal(("version", Application.Version), (first.Name, first.Value.GetString()));
        Assert.Equal(3, report.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal("error: gone", report.RootElement.GetProperty("broken").GetString());
    }
}
