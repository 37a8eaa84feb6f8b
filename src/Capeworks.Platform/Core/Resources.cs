namespace Capeworks.Platform.Core;

/// <summary>Templates registered by name, loaded at run time by that name.</summary>
public static class Resources
{
    public static void Register(Template template) => Engine.Require().Templates[template.Name] = template;

    public static Template? Load(string name) => Engine.Require().Templates.GetValueOrDefault(name);
}
