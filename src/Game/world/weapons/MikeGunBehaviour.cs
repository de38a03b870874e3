using Tiptoe.Game.Items;

namespace Tiptoe.Game.Weapons;

/// <summary>Mike's electro rifle: its electric shots knock the antagonist down and break the van's padlock.</summary>
public class MikeGunBehaviour : PuzleItemBehaviour
{
    /// <summary>The rifle lies hidden on the van's cupboard shelf; cleared when taken.</summary>
    public bool hiddenInVan;
}
