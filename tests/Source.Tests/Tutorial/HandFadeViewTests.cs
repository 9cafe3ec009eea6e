/*
 * Checks a hint whose scale pulses from its starting value to 0.6 in one second and then jumps
 * back, and which shows the next hint when switched off. Scales runs quarter-second frames and
 * records the scale after each, so one pulse takes four entries and the fifth is the jump.
 */
using Source.Tests.TestSupport;
using Source.Views;

namespace Source.Tests.Tutorial;

public class HandFadeViewTests
{
    private const float Step = 0.25f;

    private readonly Scene _scene = new();
    private readonly SceneObject _hint;
    private readonly SceneObject _next;

    public HandFadeViewTests()
    {
        _next = _scene.CreateObject("Next hint");
        _next.SetActive(false);
        _hint = _scene.CreateObject("Pulsing hand");
        Configure.Set(_hint.AddComponent<HandFadeView>(), "_nextScreen", _next);
    }

    private float[] Scales(int frames)
    {
        var scales = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            _scene.Frame(Step);
            Vec3 scale = _hint.Node.LocalScale;
            // X and Z must agree, and X then stands for both; Y is not looked at.
            Assert.Equal(scale.X, scale.Z);
            scales[i] = scale.X;
        }
        return scales;
    }

    /// <summary>
    /// From 1 the way to 0.6 is -0.4, or -0.1 a frame; from 0.5 it is +0.1, or +0.025 a frame. The
    /// pulse therefore also grows when it starts below 0.6.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 0.9f, 0.8f, 0.7f, 0.6f, 1f, 0.9f, 0.8f })]
    [InlineData(0.5f, new[] { 0.525f, 0.55f, 0.575f, 0.6f, 0.5f, 0.525f, 0.55f })]
    public void Pulses_to_six_tenths_over_a_second_then_snaps_back(float startScale, float[] expected)
    {
        _hint.Node.LocalScale = Vec3.One * startScale;
        _scene.Start();

        AssertScales(expected, Scales(expected.Length));
    }

    [Fact]
    public void A_pulse_cut_short_resumes_from_where_it_stopped_and_snaps_to_the_first_scale()
    {
        _scene.Start();
        Scales(2);
        _hint.SetActive(false);
        Assert.True(_next.ActiveSelf);

        _hint.SetActive(true);

        // Two frames had brought the scale to 0.8. The new pulse takes a full second for the
        // remaining 0.2, or 0.05 a frame, and then snaps to the first scale 1, not to 0.8.
        AssertScales(new[] { 0.75f, 0.7f, 0.65f, 0.6f, 1f }, Scales(5));
    }

    private static void AssertScales(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], actual[i], 5);
    }
}
