/*
 * Writes a tuning's outcome as indented JSON. Write takes what was asked from the options, what
 * was searched from the settings and what was found from the result. It builds the whole document
 * in memory and only then touches the file, so an exception while building leaves an earlier file
 * as it was.
 */
using System.Text;
using System.Text.Json;
using QBN.Content.Play;
using Session;

namespace Designer.Tuning;

/// <summary><c>tune.json</c>: what was searched, every step, and the verdict with the answer and its interval.</summary>
public static class TuneFiles
{
    public static void Write(string path, TuneOptions options, TuneSettings settings, TuneResult result)
    {
        using var buffer = new MemoryStream();
        // This block must close before the buffer is read: disposing the writer flushes its last
        // bytes into it.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("key", options.Key.Path);
            w.WriteString("unit", options.Key.Unit);
            w.WriteStartObject("target");
            w.WriteString("figure", settings.Target.Id);
            w.WriteNumber("value", settings.Target.Value);
            if (settings.Target.Figure == TargetFigure.LostWithin) w.WriteNumber("withinSeconds", settings.Target.WithinSeconds);
            w.WriteEndObject();
            w.WriteStartArray("range");
            w.WriteNumberValue(settings.Low);
            w.WriteNumberValue(settings.High);
            w.WriteEndArray();
            w.WriteNumber("precision", settings.Precision);
            w.WriteNumber("batch", settings.Batch);
            w.WriteNumber("seed", options.Seed);
            w.WriteStartArray("botSkills");
            foreach (var s in options.Skills) w.WriteNumberValue(s);
            w.WriteEndArray();
            w.WriteString("build", BuildIdentity.Current);
            w.WritePropertyName("tuning");
            // The tuning the search started from; each step sets the key's value on a clone, so
            // the values tried appear only under the steps.
            w.WriteRawValue(TuningFile.Write(options.Tuning ?? TuningValues.Authored, documented: false));
            w.WriteStartArray("steps");
            // Steps stay in the order played, the two ends of the range first, not sorted by
            // value. A rate's figures are shares, 0.25 for 25 %.
            foreach (var step in result.Steps)
            {
                w.WriteStartObject();
                w.WriteNumber("step", step.Number);
                w.WriteNumber("value", step.Value);
                w.WriteNumber("games", step.Measured.Games);
                w.WriteNumber("estimate", step.Measured.Estimate);
                w.WriteStartArray("interval95");
                w.WriteNumberValue(step.Measured.Low);
                w.WriteNumberValue(step.Measured.High);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteString("verdict", JsonNamingPolicy.CamelCase.ConvertName(result.Verdict.ToString()));
            w.WriteString("message", result.Message);
            // Other verdicts carry NaN as the answer, which Utf8JsonWriter refuses with an
            // exception.
            if (result.Verdict == TuneVerdict.Found)
            {
                w.WriteStartObject("answer");
                w.WriteNumber("value", result.Answer);
                w.WriteStartArray("interval95");
                w.WriteNumberValue(result.AnswerLow);
                w.WriteNumberValue(result.AnswerHigh);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteNumber("games", result.Games);
            w.WriteEndObject();
        }
        // UTF8Encoding(false) leaves out the byte order mark.
        File.WriteAllText(path, Encoding.UTF8.GetString(buffer.ToArray()) + "\n", new UTF8Encoding(false));
    }
}
