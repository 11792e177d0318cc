using Engine.Core;
using Engine.Services;

namespace VK;

/// <summary>
/// Device-wide framework settings: admin mode, switched on by a marker file "/AdminKey.txt" in the persistent data
/// folder whose entire text is the build's admin key, and the skinning quality.
/// </summary>
public sealed class VKGlobalSettings
{
    /// <summary>The marker file's name, appended to the persistent data folder.</summary>
    public const string AdminMarkerFile = "/AdminKey.txt";

    /// <summary>Bones per vertex that <see cref="OnSingletonAwake"/> asks of skinned meshes.</summary>
    public const int SkinWeightBones = 4;

    /// <summary>Creates the settings with the build's admin key.</summary>
    public VKGlobalSettings() : this(BuildSettings.AdminKey) { }

    internal VKGlobalSettings(string adminKey) => ADMIN_KEY = adminKey;

    /// <summary>The admin key of this build (a build setting); empty means no marker file is accepted.</summary>
    public string ADMIN_KEY { get; }

    /// <summary>True once admin mode has been switched on; false when constructed.</summary>
    public bool IsAdminOnly { get; set; }

    /// <summary>True in admin mode or in a development build.</summary>
    public bool IsAdminOrDevBuild => IsAdminOnly || BuildSettings.IsDevelopmentBuild;

    /// <summary>
    /// The skin-weight quality last set (bones per vertex; 0 before any settings object woke). Our renderer has no
    /// skinned meshes yet, so the value is only recorded for the one that will.
    /// </summary>
    public static int SkinWeights
    {
        get => SkinWeightsValue.Value;
        private set => SkinWeightsValue.Value = value;
    }

    private static readonly WorldLocal<int> SkinWeightsValue = new();

    /// <summary>The wake hook of the settings object: configures admin mode, then the skinning quality.</summary>
    public void OnSingletonAwake()
    {
        ConfigureIsAdmin();
        SkinWeights = SkinWeightBones;
    }

    /// <summary>
    /// Switches admin mode on when the marker file exists and its entire text equals <see cref="ADMIN_KEY"/>
    /// exactly (no trimming). Never switches it off. An empty key accepts no file.
    /// </summary>
    public void ConfigureIsAdmin()
    {
        if (ADMIN_KEY.Length == 0) return;
        string path = AppPaths.PersistentDataPath + AdminMarkerFile;
        if (File.Exists(path) && File.ReadAllText(path) == ADMIN_KEY) IsAdminOnly = true;
    }
}
