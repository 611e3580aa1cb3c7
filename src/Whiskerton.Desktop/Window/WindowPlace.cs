using Whiskerton.Engine.Storage;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// Where the window stood and how big it was when the game last closed, kept in the save so the
/// next start opens it there. A place that no screen of this computer shows any more (a monitor
/// unplugged, a damaged value) is not used: the window opens where the desktop puts it.
/// </summary>
internal readonly record struct WindowPlace(int X, int Y, int Width, int Height)
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";

    // Enough of the window on a screen to take hold of it by its title bar.
    private const int MostlyOn = 80;
    private const int Largest = 16384;

    public static WindowPlace? Read(IKeyValueStore store)
    {
        if (!store.HasKey(XKey) || !store.HasKey(YKey) || !store.HasKey(WidthKey) || !store.HasKey(HeightKey))
        {
            return null;
        }

        return new WindowPlace(store.GetInt(XKey), store.GetInt(YKey), store.GetInt(WidthKey), store.GetInt(HeightKey));
    }

    public void Write(IKeyValueStore store)
    {
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
    }

    /// <summary>Whether the window can open here: at least its least size, and its top on one of the <paramref name="screens"/>.</summary>
    public bool FitsOn(IEnumerable<(int X, int Y, int Width, int Height)> screens, int leastWidth, int leastHeight)
    {
        if (Width < leastWidth || Height < leastHeight || Width > Largest || Height > Largest)
        {
            return false;
        }

        var self = this;
        return screens.Any(s =>
            (long)self.X + self.Width - MostlyOn >= s.X && (long)self.X + MostlyOn <= (long)s.X + s.Width
            && self.Y >= s.Y && (long)self.Y + MostlyOn <= (long)s.Y + s.Height);
    }
}
