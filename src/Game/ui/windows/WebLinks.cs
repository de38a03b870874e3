using Tiptoe.Engine;

namespace Tiptoe.Game.UI;

/// <summary>
/// Opens the maker's pages in the system's browser. The addresses are configuration values: a
/// string stored under a link's key replaces the built-in address. Only http and https addresses
/// are handed on; anything else is refused with a line in the log.
/// </summary>
public static class WebLinks
{
    public static bool IsWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The address configured under <paramref name="key"/>, else <paramref name="builtIn"/>.</summary>
    public static string Configured(World world, string key, string builtIn)
    {
        var stored = world.GetService<KeyValueStore>()?.GetString(key, "");
        return string.IsNullOrWhiteSpace(stored) ? builtIn : stored;
    }

    public static bool Open(World world, string address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            world.Log.Warning($"Refused to open '{address}': only http and https addresses are opened");
            return false;
        }
        var opener = world.GetService<IUrlOpener>();
        if (opener == null)
        {
            world.Log.Warning($"No browser available to open {uri.AbsoluteUri}");
            return false;
        }
        return opener.Open(uri.AbsoluteUri);
    }
}
