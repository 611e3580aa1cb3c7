using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;

namespace Whiskerton.Game.Shop;

/// <summary>One level's tile in the breed book.</summary>
public sealed class BookTile
{
    public Picture Card = null!;
    public Picture Cat = null!;
    public Label Name = null!;
    public Label Level = null!;

    /// <summary>The question mark over a breed not reached yet.</summary>
    public GameObject Unknown = null!;

    /// <summary>The "NEW" corner of the newest breed.</summary>
    public GameObject NewMark = null!;

    /// <summary>The name the tile shows once the breed is reached, laid out on one or two lines.</summary>
    public string BreedName = "";
}
