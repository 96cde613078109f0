using System.Text.Json;
using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Content;

/// <summary>What a loader of one kind of content file gets.</summary>
public readonly record struct ContentLoad(string Name, string File, JsonElement Root, Engine Engine)
{
    /// <summary>Binds the file's fields onto an object, as assets are bound.</summary>
    public void BindFields(object target, params string[] skip) =>
        new ContentBuilder(Engine, File).BindFields(target, Root, "", skip);
}
