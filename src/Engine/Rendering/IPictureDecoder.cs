namespace Tiptoe.Engine.Rendering;

/// <summary>Turns encoded image bytes (PNG, JPEG) into a picture; the host provides it.</summary>
public interface IPictureDecoder
{
    /// <summary>The picture, or null when the bytes are not an image the host can read.</summary>
    Picture? Decode(byte[] data);
}
