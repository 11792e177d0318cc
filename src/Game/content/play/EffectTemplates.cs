using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using QBN.Content.Audio;
using VK;
using static QBN.Content.Play.Shapes;

namespace QBN.Content.Play;

/// <summary>The play scene's effect templates: the lane texts, the arrival sparkle and the blast of the tower.</summary>
internal static class EffectTemplates
{
    /// <summary>The lane text shown where a piece is caught; the catch writes the ingredient's name into it.</summary>
    public static Effect_TakeOnLane LaneText() =>
        WithSound(Text("Effect_TakeOnLane", "", 46, Rgb(255, 255, 255), Rgb(150, 70, 30), 0.9f, 1.8f), SoundKeys.Catch);

    /// <summary>The fever item's text effect.</summary>
    public static Effect_TakeOnLane FeverText() =>
        WithSound(Text("Effect_Fever", "FEVER!", 80, Rgb(255, 222, 60), Rgb(220, 60, 40), 1.3f, 2.4f), SoundKeys.Fever);

    // effect templates carry their sound: the trigger plays it when the copy is enabled
    private static T WithSound<T>(T effect, string key) where T : Component
    {
        effect.GameObject.AddComponent<OrvaneSE01>().audioSourceKey = new CustomAudioSource(key);
        return effect;
    }

    private static Effect_TakeOnLane Text(string name, string text, int size, Color color, Color outline, float life, float rise)
    {
        var root = GameObject.CreateTemplate(name);
        var folder = Child(root.Transform, "TextFolder", new Vector3(0f, 0.9f, 0f));
        var world = folder.AddComponent<WorldText>();
        world.Text = text;
        world.FontSize = size;
        world.CharacterSize = 0.01f;
        world.Color = color;
        world.OutlineColor = outline;
        world.OutlineWidth = 0.12f;
        var effect = root.AddComponent<Effect_TakeOnLane>();
        effect.textFolder = folder.Transform;
        effect.text = world;
        var floating = root.AddComponent<FloatingText>();
        floating.text = world;
        floating.lifetime = life;
        floating.riseSpeed = rise;
        return effect;
    }

    /// <summary>The sparkle shown when a stacked piece lands on top of the tower.</summary>
    public static AutoDestroyObject OnTop()
    {
        var root = GameObject.CreateTemplate("Effect_OnTop");
        var sparkle = root.AddComponent<ParticleBurst>();
        sparkle.Preset = ParticlePreset.Sparkles;
        sparkle.BurstCount = 12;
        sparkle.StartSpeed = 2.6f;
        sparkle.StartSize = 0.22f;
        sparkle.Lifetime = 0.55f;
        var ring = Child(root.Transform, "Crumbs").AddComponent<ParticleBurst>();
        ring.Colors = new[] { Rgb(255, 236, 190), Rgb(255, 210, 140), Rgb(255, 255, 255) };
        ring.Direction = Vector3.UnitY;
        ring.Spread = 1f;
        ring.StartSpeed = 1.6f;
        ring.Gravity = 2f;
        ring.Drag = 3f;
        ring.StartSize = 0.12f;
        ring.Lifetime = 0.45f;
        ring.BurstCount = 10;
        root.AddComponent<BurstOnWake>();
        root.AddComponent<LandingKick>();
        var life = root.AddComponent<AutoDestroyObject>();
        life.autoDestroy_sec = 1.2f;
        return WithSound(life, SoundKeys.Land);
    }

    /// <summary>The blast when a bomb blows the tower apart: fire, smoke and flying crumbs.</summary>
    public static AutoDestroyObject Blast()
    {
        var root = GameObject.CreateTemplate("Effect_Blast");
        var fire = root.AddComponent<ParticleBurst>();
        fire.Colors = new[] { Rgb(255, 240, 140), Rgb(255, 170, 40), Rgb(255, 96, 30), Rgb(230, 50, 30) };
        fire.Spread = 1f;
        fire.StartSpeed = 7f;
        fire.SpeedJitter = 0.5f;
        fire.Gravity = 1.5f;
        fire.Drag = 2.4f;
        fire.StartSize = 0.9f;
        fire.EndSize = 0.2f;
        fire.Lifetime = 0.7f;
        fire.EmitRadius = 0.4f;
        fire.BurstCount = 60;
        var smoke = Child(root.Transform, "Smoke").AddComponent<ParticleBurst>();
        smoke.Preset = ParticlePreset.Smoke;
        smoke.BurstCount = 22;
        smoke.StartSpeed = 2.5f;
        smoke.StartSize = 0.9f;
        smoke.EndSize = 2.4f;
        smoke.Lifetime = 1.8f;
        var crumbs = Child(root.Transform, "Crumbs").AddComponent<ParticleBurst>();
        crumbs.Preset = ParticlePreset.Confetti;
        crumbs.Colors = new[] { Rgb(122, 66, 34), Rgb(255, 196, 40), Rgb(108, 196, 64), Rgb(226, 48, 36), Rgb(228, 150, 72) };
        crumbs.StartSpeed = 9f;
        crumbs.Spread = 0.8f;
        crumbs.BurstCount = 40;
        root.AddComponent<BurstOnWake>();
        var life = root.AddComponent<AutoDestroyObject>();
        life.autoDestroy_sec = 3f;
        return WithSound(life, SoundKeys.Bomb);
    }

    /// <summary>The puff of a piece taken off the lane: a few sparkles that rise a little and fade within half a second.</summary>
    public static ParticleBurst Pop(Transform parent)
    {
        var burst = Child(parent, "Pop").AddComponent<ParticleBurst>();
        burst.Preset = ParticlePreset.Sparkles;
        burst.BurstCount = 10;
        burst.StartSpeed = 2.4f;
        burst.StartSize = 0.24f;
        burst.Lifetime = 0.5f;
        burst.EmitRadius = 0.3f;
        return burst;
    }

    /// <summary>A burst of paper confetti in the game's colours that showers down over the finished burger.</summary>
    public static ParticleBurst Confetti(Transform parent)
    {
        var burst = Child(parent, "Confetti").AddComponent<ParticleBurst>();
        burst.Preset = ParticlePreset.Confetti;
        burst.Colors = new[] { Rgb(255, 206, 40), Rgb(236, 72, 84), Rgb(96, 190, 90), Rgb(80, 160, 240), Rgb(255, 140, 40), Rgb(255, 255, 255) };
        burst.Direction = Vector3.UnitY;
        burst.Spread = 0.7f;
        burst.StartSpeed = 6.5f;
        burst.Lifetime = 3.2f;
        burst.StartSize = 0.22f;
        burst.BurstCount = 70;
        return burst;
    }
}
