namespace Lantern.Packing;

/// <summary>The sample is packed twice, so that a first start has something to update.</summary>
internal enum Edition
{
    /// <summary>What the player has installed: the lanterns are still dark.</summary>
    Shipped,

    /// <summary>What the site has published since.</summary>
    Latest,
}
