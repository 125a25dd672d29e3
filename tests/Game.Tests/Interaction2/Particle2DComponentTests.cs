/*
 * Exercises the two components that put a particle emitter into a scene, one drawing through a
 * mesh renderer and one through a canvas renderer, and the two parsers that turn emitter files
 * into settings. The component tests assign settings before the first frame, step the test host,
 * then read the emitter and renderer. Their counts rest on one rate: 60 particles over a 0.5
 * second lifespan give 120 births a second, or 2 a frame at 60 frames a second. The parser tests
 * need no host and only compare fields of the returned settings.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Interaction;
using Game.Scenes;
using Testing;

namespace Game.Tests.Interaction2;

public class Particle2DComponentTests : IDisposable
{
    readonly TestHost host = new();
    readonly Texture2D texture = new(8, 8, "dot");

    public Particle2DComponentTests() => host.LoadScene(_ => { });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// With loop false, emission ends after duration, but particles born near the end live on for
    /// another 0.5 seconds.
    /// </summary>
    Particle2DConfig Config(bool loop = true, float duration = 1f) => new()
    {
        texture = texture,
        maxParticles = 60,
        lifespan = 0.5f,
        lifespanVariance = 0f,
        isLooop = loop,
        defaultDuration = duration,
    };

    /// <summary>
    /// Settings and material are assigned after AddComponent but before the caller's first step, so
    /// the component must not need them earlier than that.
    /// </summary>
    Particle2DSystem SceneEmitter(Particle2DConfig config, Material? material)
    {
        var o = new SceneObject("Sparkles");
        var system = o.AddComponent<Particle2DSystem>();
        system.configValues = config;
        if (material != null) system.material = material;
        return system;
    }

    [Fact]
    public void A_scene_emitter_draws_its_particles_through_its_mesh_renderer()
    {
        var system = SceneEmitter(Config(), new Material(BuiltinShaders.Particle));
        host.Step(10);
        var emitter = system.Emitter!;
        // Ten frames are 1/6 second, which makes 20 births at 120 a second. None is old enough to
        // die, and one either way allows for a birth on a frame boundary.
        Assert.InRange(emitter.numParticles, 19, 21);
        var renderer = system.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.Enabled);
        Assert.Same(emitter.mesh, system.SceneObject.GetComponent<MeshFilter>()!.SharedMesh);
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        Assert.Same(texture, block.GetTexture("_MainTex"));
    }

    [Fact]
    public void Without_a_material_no_emitter_is_made_and_play_does_nothing()
    {
        var system = SceneEmitter(Config(), null);
        host.Step();
        // Both calls meet a component without an emitter and must return without throwing.
        system.Play();
        system.Stop(true);
        host.Step(5);
        Assert.Null(system.Emitter);
    }

    [Fact]
    public void A_delayed_emitter_plays_by_name_after_its_delay()
    {
        var system = SceneEmitter(Config(), new Material(BuiltinShaders.Particle));
        system.delayPlay = 0.5f;
        // Twenty frames are about 0.33 seconds, short of the delay, so the emitter exists but
        // stands still. The next 0.25 seconds bring the total to about 0.58 and pass it.
        host.Step(20);
        Assert.False(system.Emitter!.isPlaying);
        Assert.Equal(0, system.Emitter.numParticles);
        host.StepSeconds(0.25f);
        Assert.True(system.Emitter.isPlaying);
        Assert.True(system.Emitter.numParticles > 0);
    }

    [Fact]
    public void An_auto_removed_emitter_goes_once_its_short_emission_is_over()
    {
        // Emission ends at 0.2 seconds and the last particles live 0.5 longer, so the object may
        // go only after about 0.7. The two checks, at 0.5 and 1.0 seconds, lie on either side.
        var system = SceneEmitter(Config(loop: false, duration: 0.2f), new Material(BuiltinShaders.Particle));
        system.autoRemove = true;
        host.StepSeconds(0.5f);
        Assert.True(system.SceneObject.Alive());
        host.StepSeconds(0.5f);
        Assert.False(system.SceneObject.Alive());
    }

    Particle2DUGUI UIEmitter(Particle2DConfig config)
    {
        var canvas = SceneKit.Canvas("Canvas");
        var o = SceneObject.CreateUI("Stars", canvas.Transform);
        var ui = o.AddComponent<Particle2DUGUI>();
        ui.configValues = config;
        return ui;
    }

    [Fact]
    public void A_canvas_emitter_advances_once_a_frame_and_hands_its_mesh_to_the_canvas_renderer()
    {
        var ui = UIEmitter(Config());
        host.Step(10);
        Assert.False(ui.RaycastTarget);
        // Advancing twice a frame would give about 40 particles here instead of 20.
        Assert.InRange(ui.Emitter!.numParticles, 19, 21);
        // The canvas gets the whole pool, 60 slots of four vertices or 240, though only about 20
        // slots are live.
        Assert.Equal(ui.Emitter.capacity * 4, ui.CanvasRenderer.VertexCount);
        Assert.Same(texture, ui.MainTexture);
    }

    [Fact]
    public void Stopping_a_canvas_emitter_with_clear_empties_the_drawn_quads()
    {
        var ui = UIEmitter(Config());
        host.Step(10);
        ui.Stop(true);
        // No frame passes after Stop, so Stop itself must empty the quads rather than leave it to
        // the next advance.
        Assert.Equal(0, ui.Emitter!.numParticles);
        Assert.All(ui.Emitter.vertices, v => Assert.Equal(Vector2.Zero, new Vector2(v.X, v.Y)));
    }

    [Fact]
    public void A_canvas_emitter_that_was_never_played_draws_nothing()
    {
        var ui = UIEmitter(Config());
        // This must be set before the first step, when the component starts. The emitter is still
        // made, but it hands no vertices to the canvas.
        ui.playOnStart = false;
        host.Step(10);
        Assert.NotNull(ui.Emitter);
        Assert.Equal(0, ui.Emitter!.numParticles);
        Assert.Equal(0, ui.CanvasRenderer.VertexCount);
        ui.Play();
        host.Step();
        Assert.True(ui.Emitter.numParticles > 0);
    }
}

public class EmitterFileTests
{
    [Fact]
    public void An_xml_emitter_file_gives_its_numbers_with_angles_in_radians()
    {
        const string xml = """
            <particleEmitterConfig>
              <sourcePositionVariance x="4" y="6"/>
              <speed value="120"/>
              <particleLifeSpan value="1.5"/>
              <angle value="90"/>
              <gravity x="0" y="-50"/>
              <startColor red="1" green="0.5" blue="0.25" alpha="1"/>
              <maxParticles value="80"/>
              <duration value="-1"/>
              <emitterType value="1"/>
            </particleEmitterConfig>
            """;
        // Angles change from degrees to radians, 90 becoming pi/2, and a duration of -1 turns into
        // an endless loop.
        var c = XmlEmitterConfig.ParseXmlEmitterConfig(xml)!;
        Assert.Equal((4f, 6f), (c.emitterXVariance, c.emitterYVariance));
        Assert.Equal(120f, c.speed);
        Assert.Equal(1.5f, c.lifespan);
        Assert.Equal(MathF.PI / 2, c.emitAngle, 4);
        Assert.Equal(-50f, c.gravityY);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 1), c.startColor);
        Assert.Equal(80, c.maxParticles);
        Assert.True(c.isLooop);
        Assert.Equal(EmitterType.RADIAL, c.emitterType);
    }

    [Fact]
    public void A_property_list_emitter_file_gives_its_numbers()
    {
        const string plist = """
            <plist version="1.0"><dict>
              <key>maxParticles</key><integer>40</integer>
              <key>duration</key><real>2</real>
              <key>finishColorAlpha</key><real>0</real>
              <key>startParticleSize</key><real>32</real>
              <key>angleVariance</key><real>180</real>
            </dict></plist>
            """;
        // A positive duration turns looping off and is kept as the default duration; the "finish"
        // keys land in the "end" fields.
        var c = PlistConfig.ParsePlistConfig(plist)!;
        Assert.Equal(40, c.maxParticles);
        Assert.False(c.isLooop);
        Assert.Equal(2f, c.defaultDuration);
        Assert.Equal(0f, c.endColor.a);
        Assert.Equal(32f, c.startSize);
        Assert.Equal(MathF.PI, c.emitAngleVariance, 4);
    }

    /// <summary>
    /// The first text is well-formed XML with a foreign root, the second is not XML at all. Both
    /// parsers must answer null to either, so no parse exception may reach the caller.
    /// </summary>
    [Theory]
    [InlineData("<notAnEmitter/>")]
    [InlineData("not xml")]
    public void Something_else_than_an_emitter_file_gives_no_settings(string text)
    {
        Assert.Null(XmlEmitterConfig.ParseXmlEmitterConfig(text));
        Assert.Null(PlistConfig.ParsePlistConfig(text));
    }
}
