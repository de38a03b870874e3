using System.Globalization;
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Content;

namespace Tiptoe.Game.UI;

/// <summary>One page of the antagonist's diary, as two terms.</summary>
public sealed class DiaryPage
{
    public string title = "";
    public string content = "";
}
