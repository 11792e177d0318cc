using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace QBN.Content.Play;

/// <summary>
/// Pictures of a burger drawn apart from the screen: the burger is built for the moment far off the lane, where no
/// camera of the game looks, seen by a camera of its own that never draws on screen, drawn into an image of the
/// picture's size (<see cref="RenderSystem.RenderOffscreen"/>) in the scene's light, and taken down again. Call it
/// from an end-of-frame routine. Headless nothing is drawn and the result is null.
/// </summary>
internal static class BurgerStudio
{
    /// <summary>Where the burger stands while it sits for its picture: far beyond every camera's far clip.</summary>
    public static readonly Vector3 Place = new(6000f, 0f, 6000f);

    /// <summary>A few degrees from the front and above, as a person would photograph a burger on a table.</summary>
    private const float Yaw = 24f, Elevation = 14f, FieldOfView = 30f;

    /// <summary>
    /// The burger of <paramref name="ids"/> in a <paramref name="width"/> × <paramref name="height"/> image on
    /// <paramref name="background"/>, standing in the band between <paramref name="bottom"/> and <paramref name="top"/>
    /// (shares of the height from the bottom), with <paramref name="overlay"/> drawn over it; null when nothing could be drawn.
    /// </summary>
    public static Texture2D? Shoot(IReadOnlyList<string> ids, int width, int height, Color background, float bottom = 0.06f, float top = 0.94f,
        Action<RenderBackend>? overlay = null)
    {
        if (!Graphics.Backend.Draws) return null;
        var set = new GameObject("[BurgerStudio]");
        set.Transform.Position = Place;
        try
        {
            float burgerHeight = BurgerModel.Build(set.Transform, ids);
            var lens = new GameObject("Lens", set.Transform).AddComponent<Camera>();
            lens.Enabled = false;
            lens.FieldOfView = FieldOfView;
            lens.BackgroundColor = background;
            lens.Aspect = (float)width / height;
            lens.FarClip = 60f;
            BandFraming.Place(Place, burgerHeight, 1.4f, bottom, top, FieldOfView, lens.Aspect, Elevation, Yaw, 0.92f, 1f,
                out var position, out var rotation);
            lens.Transform.Position = position;
            lens.Transform.Rotation = rotation;
            var image = new Texture2D(width, height);
            return RenderSystem.RenderOffscreen(lens, image, overlay) ? image : null;
        }
        finally
        {
            // out of the drawing at once, gone at the end of the frame
            set.SetActive(false);
            EngineObject.Destroy(set);
        }
    }
}
