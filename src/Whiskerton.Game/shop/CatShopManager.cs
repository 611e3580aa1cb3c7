using Whiskerton.Engine.Core;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Shop;

/// <summary>
/// Numbers the shop rows from its child objects and sets their states from the highest level:
/// every row below the one just under the highest is for sale, that one gives its cat for a
/// video, and the highest level's own row can be opened for sale by a video ("CAT_" + level).
/// </summary>
public sealed class CatShopManager : Component
{
    /// <summary>The class-wide slot; the first manager keeps it.</summary>
    public static CatShopManager? inst
    {
        get => GameState.Find()?.CatShopManager;
        set => GameState.Current.CatShopManager = value;
    }

    /// <summary>The rows, in the order of this object's children.</summary>
    public List<CatButton> cats = new();

    private int count;
    private bool _numbered;

    protected override void Awake()
    {
        var state = GameState.Of(Engine);
        state.CatShopManager ??= this;
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Leave(ref GameState.Of(Engine).CatShopManager, this);
    }

    protected override void Start() => NumberRows();

    /// <summary>
    /// Walks the children in order; each that carries a row is named "CAT_" and its level and
    /// numbered from 2. A child without a row takes no number. The shop lives in a panel that is
    /// hidden at start, so the first pass of the shop numbers the rows if the panel has not been
    /// shown yet.
    /// </summary>
    public void NumberRows()
    {
        if (_numbered)
        {
            return;
        }

        _numbered = true;
        foreach (var child in GameObject.Children)
        {
            if (child.GetComponent<CatButton>() is not { } row)
            {
                continue;
            }

            cats.Add(row);
            var level = count + 2;
            child.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "CAT_{0}", level);
            row.levelNumber = level;
            row.catShopManager ??= this;
            count++;
        }
    }

    /// <summary>The row of <paramref name="number"/> gives its cat for a video, every row below it is for sale.</summary>
    public void unlockCatUpTo(int number)
    {
        NumberRows();
        for (var i = 0; i < cats.Count; i++)
        {
            var row = cats[i];
            if (row.levelNumber == number)
            {
                row.setMeAs(ButtonType.Free);
            }
            else if (row.levelNumber < number)
            {
                row.setMeAs(ButtonType.Unlocked);
            }
        }

        makeGreenVideoUnlockedButton(PlayerPrefs.GetInt("SetLeveL", 0) - 2);
    }

    /// <summary>The row at list index <paramref name="levelNumber"/>: for sale once its video unlock is stored, else offering it.</summary>
    public void makeGreenVideoUnlockedButton(int levelNumber)
    {
        NumberRows();
        if (levelNumber < 0 || levelNumber >= cats.Count)
        {
            return;
        }

        var row = cats[levelNumber];
        row.setMeAs(PlayerPrefs.GetInt(row.GameObject.Name, 0) == 1 ? ButtonType.Unlocked : ButtonType.VideoUnlock);
    }

    /// <summary>Stores the video unlock of the row at list index <paramref name="levelNumber"/>; an index outside the list stores nothing.</summary>
    public void RewardGetForCatOfLevel(int levelNumber)
    {
        NumberRows();
        if (levelNumber < 0 || levelNumber >= cats.Count)
        {
            return;
        }

        PlayerPrefs.SetInt(cats[levelNumber].GameObject.Name, 1);
    }
}
