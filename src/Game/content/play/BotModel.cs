using System.Globalization;
using System.Text.Json;

namespace QBN.Content.Play;

/// <summary>
/// How a bot player plays: how quickly it reacts, how close to where it means to go it steers, how far ahead it
/// plans, and its lapses of attention (during which it does not see bombs). <see cref="OfSkill"/> is the bot of a
/// skill, which plays exactly as the skill-only bot always has: the quickest reaction, exact steering, 3.5 s of plan.
/// </summary>
public sealed record BotModel
{
    /// <summary>The quickest reaction: the delay the plan of a skill's bot allows for.</summary>
    public const float QuickestReaction = 0.12f;

    /// <summary>The plan of a skill's bot: pieces due within 3.5 s (bombs within 2.4 s).</summary>
    public const float DefaultPlanAhead = 3.5f;

    /// <summary>Seconds from seeing a piece to acting on it; a slower bot also keeps each choice this much longer less the quickest reaction.</summary>
    public float ReactionSeconds { get; init; } = QuickestReaction;

    /// <summary>The spread (standard deviation, lane units) of where the bot steers around where it means to go; 0 steers exactly.</summary>
    public float AimError { get; init; }

    /// <summary>Seconds of travel ahead within which the bot looks at pieces (bombs within 24/35 of it).</summary>
    public float PlanAheadSeconds { get; init; } = DefaultPlanAhead;

    /// <summary>Mean seconds between lapses (infinite: none).</summary>
    public float LapseEvery { get; init; } = 5f;

    /// <summary>Length of a lapse, seconds.</summary>
    public float LapseSeconds { get; init; } = 1.1f;

    /// <summary>The bot of a skill from 0 to 1 (1 never lapses; 0.5 lapses for 1.1 s about every 5 s; 0 for 1.6 s about every 2.5 s).</summary>
    public static BotModel OfSkill(float skill)
    {
        skill = Math.Clamp(skill, 0f, 1f);
        return new BotModel
        {
            LapseEvery = skill >= 1f ? float.PositiveInfinity : 2.5f / (1f - skill),
            LapseSeconds = 0.6f + (1f - skill),
        };
    }

    /// <summary>The problems of the model's values, each named; empty when it can play.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (!(ReactionSeconds >= QuickestReaction && ReactionSeconds <= 2f)) problems.Add($"reactionSeconds must be from {QuickestReaction} to 2");
        if (!(AimError >= 0f && AimError <= 5f)) problems.Add("aimError must be from 0 to 5 lane units");
        if (!(PlanAheadSeconds >= 0.3f && PlanAheadSeconds <= 10f)) problems.Add("planAheadSeconds must be from 0.3 to 10");
        if (!(LapseEvery > 0f)) problems.Add("lapseEvery must be more than 0 (\"none\" for no lapses)");
        if (!(LapseSeconds >= 0f && LapseSeconds <= 10f)) problems.Add("lapseSeconds must be from 0 to 10");
        return problems;
    }

    /// <summary>The model as a JSON object (an infinite <see cref="LapseEvery"/> as "none").</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("reactionSeconds", Math.Round(ReactionSeconds, 4));
            w.WriteNumber("aimError", Math.Round(AimError, 4));
            w.WriteNumber("planAheadSeconds", Math.Round(PlanAheadSeconds, 4));
            if (float.IsPositiveInfinity(LapseEvery)) w.WriteString("lapseEvery", "none");
            else w.WriteNumber("lapseEvery", Math.Round(LapseEvery, 4));
            w.WriteNumber("lapseSeconds", Math.Round(LapseSeconds, 4));
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a model written by <see cref="ToJson"/> (keys left out keep their defaults); throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static BotModel Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("a bot model is a JSON object");
            var model = new BotModel();
            foreach (var p in root.EnumerateObject())
            {
                model = p.Name switch
                {
                    "reactionSeconds" => model with { ReactionSeconds = p.Value.GetSingle() },
                    "aimError" => model with { AimError = p.Value.GetSingle() },
                    "planAheadSeconds" => model with { PlanAheadSeconds = p.Value.GetSingle() },
                    "lapseEvery" => model with { LapseEvery = p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() == "none" ? float.PositiveInfinity : p.Value.GetSingle() },
                    "lapseSeconds" => model with { LapseSeconds = p.Value.GetSingle() },
                    _ => throw new FormatException($"unknown key '{p.Name}' (reactionSeconds, aimError, planAheadSeconds, lapseEvery, lapseSeconds)"),
                };
            }
            if (model.Problems() is { Count: > 0 } problems) throw new FormatException(string.Join("; ", problems));
            return model;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new FormatException(e.Message);
        }
    }

    /// <summary>The model in one line, for a run's summary.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"reaction {ReactionSeconds:0.###} s, aim error {AimError:0.###}, plan {PlanAheadSeconds:0.###} s, lapses {LapseSeconds:0.###} s every {LapseEvery:0.###} s");
}
