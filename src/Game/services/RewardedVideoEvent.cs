using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Services;

/// <summary>What the rewarded-video service reports, as the mediation manager listens for it.</summary>
public enum RewardedVideoEvent { ShowSuccess, Finish, Close, Click, ShowFailure }
