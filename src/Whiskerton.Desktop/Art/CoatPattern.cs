namespace Whiskerton.Desktop.Art;

public enum CoatPattern
{
    /// <summary>One colour, lighter chest and muzzle.</summary>
    Solid,

    /// <summary>Classic tabby: swirls on the flanks, "M" on the forehead, ringed tail.</summary>
    Tabby,

    /// <summary>Mackerel or tiger stripes running down the sides.</summary>
    Striped,

    Spotted,
    Rosettes,

    /// <summary>Pale body, darker mask, ears, legs and tail.</summary>
    Point,

    /// <summary>White with colour on the head and tail only.</summary>
    Van,

    /// <summary>Two colours mottled together.</summary>
    Tortie,

    /// <summary>White with large patches of one or two colours.</summary>
    Patched,

    /// <summary>Agouti hairs: fine speckle, darker spine, faint bars.</summary>
    Ticked,

    /// <summary>Pale undercoat with darker tips towards the top.</summary>
    Shaded,

    Hairless,

    /// <summary>Dark coat sprinkled with white hairs, sparse face.</summary>
    Roan,
}
