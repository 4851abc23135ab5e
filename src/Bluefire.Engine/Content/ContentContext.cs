using System.Text.Json;

namespace Bluefire.Engine.Content;

/// <summary>One file being read: its name and every object handed out, for the unknown-field check at the end.</summary>
internal sealed class ContentContext
{
    private readonly List<ContentObject> _objects = new();

    public ContentContext(string file) => File = file;

    public string File { get; }

    public ContentObject Root(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new ContentException(File, "", $"expected an object at the top, found {ContentObject.Describe(element)}");
        return Track(new ContentObject(this, "", element));
    }

    public ContentObject Track(ContentObject obj)
    {
        _objects.Add(obj);
        return obj;
    }

    public void CheckUnknownFields()
    {
        foreach (var obj in _objects)
            obj.CheckUnknownFields();
    }
}
