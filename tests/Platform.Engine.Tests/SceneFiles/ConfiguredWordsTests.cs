/*
 * Compares what ConfiguredWords and ClassWords report about component types with what plain
 * reflection reads from the same attributes. ComponentTypes supplies one test case per type, so a
 * new component in either assembly is covered without a change here. Fields and classes are
 * checked separately, and WordsProbe supplies a field that sets every word.
 */
using System.Reflection;
using Platform.Engine.SceneFiles;

namespace Platform.Engine.Tests.SceneFiles;

public sealed class ConfiguredWordsTests
{
    /// <summary>
    /// DeclaredOnly leaves out inherited fields; a base class that is itself a component has its
    /// own test case.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static TheoryData<Type> ComponentTypes()
    {
        var types = new TheoryData<Type>();
        // Takes in the engine's and the tests' assemblies, and SceneComponent itself, since a type
        // is assignable to itself.
        foreach (Assembly assembly in new[] { typeof(SceneComponent).Assembly, typeof(WordsProbe).Assembly })
            foreach (Type type in assembly.GetTypes().Where(t => typeof(SceneComponent).IsAssignableFrom(t)))
                types.Add(type);
        return types;
    }

    [Theory]
    [MemberData(nameof(ComponentTypes))]
    public void The_words_read_from_the_metadata_are_those_reflection_reads(Type type)
    {
        foreach (FieldInfo field in type.GetFields(Declared))
        {
            ConfiguredAttribute? expected = field.GetCustomAttribute<ConfiguredAttribute>(inherit: false);
            ConfiguredAttribute? read = ConfiguredWords.Of(field);

            // A field without the attribute must give null on both sides, so a made-up attribute
            // fails as well as a missed one.
            Assert.Equal(Words(expected), Words(read));
        }
    }

    [Fact]
    public void A_field_with_every_word_reads_them_all()
    {
        FieldInfo field = typeof(WordsProbe).GetField("_all", Declared)!;

        Assert.Equal((true, true, typeof(NeedsProbe), (string?)ConfiguredAttribute.OwnObject), Words(ConfiguredWords.Of(field)));
    }

    [Theory]
    [MemberData(nameof(ComponentTypes))]
    public void What_a_class_says_of_its_object_is_what_reflection_reads(Type type)
    {
        // Inherited attributes count here, and the pairs are compared in sequence, so ClassWords
        // must also return them in reflection's order.
        Assert.Equal(type.GetCustomAttributes<NeedsComponentAttribute>(inherit: true).Select(a => (a.Kind, a.OrAbove)),
            ClassWords.Of<NeedsComponentAttribute>(type).Select(a => (a.Kind, a.OrAbove)));
        Assert.Equal(type.GetCustomAttributes<HoldsSeveralAttribute>(inherit: true).Select(a => (a.Kind, a.Most)),
            ClassWords.Of<HoldsSeveralAttribute>(type).Select(a => (a.Kind, a.Most)));
    }

    /// <summary>
    /// Null means no attribute at all, which stays distinct from an attribute with all its words at
    /// their defaults.
    /// </summary>
    private static (bool MayBeEmpty, bool Template, Type? Needs, string? Inside)? Words(ConfiguredAttribute? attribute) =>
        attribute is null ? null : (attribute.MayBeEmpty, attribute.Template, attribute.Needs, attribute.Inside);
}
