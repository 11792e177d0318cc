namespace Engine.Rendering;

/// <summary>Reading the drawn screen. Call from an end-of-frame routine so the whole frame has been drawn.</summary>
public static class ScreenCapture
{
    /// <summary>A new texture of the screen's size holding the drawn screen.</summary>
    public static Texture2D CaptureScreenshotAsTexture()
    {
        var tex = new Texture2D(Screen.Width, Screen.Height);
        tex.ReadPixels(new Rect(0, 0, Screen.Width, Screen.Height), 0, 0);
        tex.Apply();
        return tex;
    }

    /// <summary>Writes the drawn screen as a PNG file.</summary>
    public static void CaptureScreenshot(string path) => File.WriteAllBytes(path, CaptureScreenshotAsTexture().EncodeToPNG());
}
