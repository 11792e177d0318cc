using System.Globalization;
using Engine.Rendering;

namespace VK;

/// <summary>A settings asset describing one catalogue entry; its title and description come from the term table.</summary>
public abstract class CreationSource : OrvaneAsset
{
    /// <summary>Primary key; also the number in the entry's localisation keys.</summary>
    public int pKey;

    /// <summary>Main identifier.</summary>
    public int mainId;

    /// <summary>Sub identifier.</summary>
    public int subId;

    /// <summary>The entry's picture.</summary>
    public Texture2D? sprite;

    /// <summary>Rarity.</summary>
    public int rarity;

    /// <summary>Place in the catalogue.</summary>
    public int priorityInCatalog;

    /// <summary>Publish state.</summary>
    public PublishLevel publishLevel;

    /// <summary>The translated name, set by <see cref="Localize"/>.</summary>
    public string? title { get; private set; }

    /// <summary>The translated description, set by <see cref="Localize"/>.</summary>
    public string? desc { get; private set; }

    /// <summary>Fills <see cref="title"/> and <see cref="desc"/> from the terms key/pKey(five digits or more)/name and /desc.</summary>
    public void Localize(string key)
    {
        title = Util.Localize(string.Format(CultureInfo.InvariantCulture, "{0}/{1:00000}/name", key, pKey), null);
        desc = Util.Localize(string.Format(CultureInfo.InvariantCulture, "{0}/{1:00000}/desc", key, pKey), null);
    }
}
