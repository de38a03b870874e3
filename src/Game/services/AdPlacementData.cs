using Tiptoe.Engine;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Hints;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Services;

/// <summary>One rewarded placement and its key with the video service.</summary>
public sealed class AdPlacementData
{
    public PlacementName placement;
    public string placementKey = "";
}
