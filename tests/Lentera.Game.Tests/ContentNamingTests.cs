using System.Numerics;
using System.Reflection;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Game.Tests;

/// <summary>The naming rule for templates: the field is the root's name without its spaces, and a
/// clone's root bears the template's name, so either name finds the other.</summary>
public sealed class ContentNamingTests
{
    private static IEnumerable<FieldInfo> TemplateFields() =>
        typeof(GameContent).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.FieldType == typeof(Template));

    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        foreach (var f in TemplateFields()) data.Add(f.DeclaringType!.Name + "." + f.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_template_field_is_named_as_its_root_object(string field)
    {
        var info = TemplateFields().Single(f => f.DeclaringType!.Name + "." + f.Name == field);
        var template = (Template)info.GetValue(null)!;
        Assert.Equal(info.Name, template.Name.Replace(" ", ""));

        using var game = new TestGame();
        var root = game.World.Clone(template, Vector3.Zero);
        Assert.Equal(template.Name, root.Name);
    }
}
