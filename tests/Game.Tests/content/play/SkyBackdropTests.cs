using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using QBN.Content.Play;
using Assert = Xunit.Assert;
using Color = Engine.Core.Color;

namespace Game.Tests.content.play;

/// <summary>
/// The sky repaints its bands only when what their colours come from has changed. After each kind of change, a sky
/// that has been up all along must show, to the bit, the colours of a sky built just then.
/// </summary>
public sealed class SkyBackdropTests : WorldTest
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;

    public SkyBackdropTests()
    {
        Lighting.Intensity = 3f; // bright enough that no band's colour is clamped to white
        _camera = new GameObject("camera").AddComponent<Camera>();
        _camera.Transform.Rotation = MathEx.FromEuler(12f, 30f, 0f);
    }

    private static readonly Dictionary<string, Action<Camera, SkyBackdrop>> ChangeTable = new()
    {
        ["nothing"] = (_, _) => { },
        ["camera turned"] = (c, _) => c.Transform.Rotation = MathEx.FromEuler(40f, 30f, 0f),
        ["camera moved only"] = (c, _) => c.Transform.Position += new Vector3(0f, 5f, 0f),
        ["field of view"] = (c, _) => c.FieldOfView = 35f,
        ["light turned"] = (_, _) => Lighting.Direction = Vector3.Normalize(new Vector3(0.3f, -0.9f, -0.2f)),
        ["light colour"] = (_, _) => Lighting.LightColor = new Color(1f, 0.5f, 0.4f),
        ["ambient sky"] = (_, _) => Lighting.AmbientSkyColor = new Color(0.2f, 0.3f, 0.9f),
        ["horizon colour"] = (_, s) => s.horizon = new Color(0.9f, 0.2f, 0.1f),
        ["zenith colour"] = (_, s) => s.zenith = new Color(0.1f, 0.1f, 0.5f),
        ["haze height"] = (_, s) => s.hazeDegrees = 20f,
    };

    public static TheoryData<string> Changes => new(ChangeTable.Keys);

    private static int[] Bits(SkyBackdrop sky) =>
        sky.bands.SelectMany(b => new[] { b.Color.R, b.Color.G, b.Color.B, b.Color.A }).Select(BitConverter.SingleToInt32Bits).ToArray();

    [Theory]
    [MemberData(nameof(Changes))]
    public void AfterAChange_ASkyUpAllAlong_ShowsTheColoursOfANewOne(string change)
    {
        var apply = ChangeTable[change];
        var old = SkyBackdrop.Build();
        _host.Step(3);
        var before = Bits(old);

        apply(_camera, old);
        var fresh = SkyBackdrop.Build();
        apply(_camera, fresh); // the sky's own fields, set on the new one too; camera and light changes repeat harmlessly
        _host.Step();

        Assert.Equal(Bits(fresh), Bits(old));
        if (change is "nothing" or "camera moved only") Assert.Equal(before, Bits(old));
        else Assert.NotEqual(before, Bits(old));
    }
}
