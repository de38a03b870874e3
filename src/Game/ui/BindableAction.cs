using System.Text.Json;
using Tiptoe.Engine;

namespace Tiptoe.Game.UI;

/// <summary>One rebindable action: its name term, the HUD keys it presses, its default keys and buttons.</summary>
public sealed record BindableAction(string Id, string NameTerm, BindingMoment Moments, string[] EventNames, Key[] DefaultKeys, GamepadButton[] DefaultPads);
