using System.Text;
using System.Text.Json;
using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Services;

/// <summary>Receives the names of the screens the player opens (the local file records them beside the events).</summary>
public interface IScreenRecorder
{
    void Screen(string screenName, string screenClass);
}
