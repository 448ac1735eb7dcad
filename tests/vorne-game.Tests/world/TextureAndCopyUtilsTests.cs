/*
 * Checks the GUtils helpers that turn textures into sprites, copy textures into readable RGBA
 * pixels and deep-copy objects through serializers. The sprite tests feed their input through
 * static state, the GUtils.loadedResource hook and the UIPackage registry, while the texture tests
 * pass their textures straight in. The serializer theories pick DeepCopy2, DeepCopy3 or DeepCopy4
 * by a string key, so the same assertions run against all three. A last test holds the cyclic
 * graph on which DeepCopy3 and DeepCopy4 differ.
 */
using System.Runtime.Serialization;
using System.Text;
using VorneEngine.Tests.Screens;
using VorneGame;
using VornePlatform;

namespace VorneGame.Tests.World;

/// <summary>Sprites over loaded textures, readable texture copies, and the serializer round-trip copies.</summary>
[Collection("CtrlStatics")]
public class TextureAndCopyUtilsTests : WorldTestBase
{
    private static string framePng()
    {
        return Path.Combine(WorldArt.contentDir(), "ui", "UITest", "frame.png");
    }

    /// <summary>
    /// Byte i holds i * 7 cut to eight bits, so neighbouring bytes differ and a shifted or swapped
    /// channel would show. A 4 by 3 texture has 48 bytes, and its last one is 47 * 7 = 329, stored
    /// as 73.
    /// </summary>
    private static CanvasTexture pixels(string name, int w, int h) =>
        CanvasTexture.fromPixels(name, w, h, Enumerable.Range(0, w * h * 4).Select(i => (byte)(i * 7)).ToArray());

    [Fact]
    public void aLoadedTextureBecomesASpriteOverAllOfItPivotedAtItsCentre()
    {
        // The file bytes can stay empty because the sprite takes only the texture itself and its
        // 64 by 32 size.
        var egg = new PixelTexture("egg", 64, 32, Array.Empty<byte>());
        GUtils.loadedResource = name => name switch
        {
            "art/egg.png" => egg,
            "sound/click.ogg" => new FileAsset("click.ogg", new byte[1]),
            _ => null,
        };
        Sprite s = GUtils.getVUITextureToNativeSprite("art/egg.png")!;
        Assert.Same(egg, s.texture);
        Assert.Equal((0f, 0f, 64f, 32f, 0.5f, 0.5f), (s.x, s.y, s.width, s.height, s.pivotX, s.pivotY));
        // A loaded resource that is no texture gives null, the same as a path that loads nothing.
        Assert.Null(GUtils.getVUITextureToNativeSprite("sound/click.ogg"));
        Assert.Null(GUtils.getVUITextureToNativeSprite("art/none.png"));
    }

    [Fact]
    public void aPackageImageBecomesASpriteOverAReadableCopyOfItsTexture()
    {
        CanvasTexture source = pixels("icon", 3, 2);
        const string desc = "package Icons id=icons001\nimage icon id=i1 file=icon.png\nimage late id=i2 file=late.png\ncomponent Cell id=c1 size=10,10\nend\n";
        UIPackage.addPackage(Encoding.UTF8.GetBytes(desc), "", (name, ext, type, item) =>
        {
            // Only "icon" receives a texture, which leaves "late" declared in the package but
            // without an asset.
            if (name == "icon")
                item.setAsset(source, UIDestroyMethod.None);
        });
        try
        {
            // The address is the package id with the item id straight after it: icons001 followed
            // by i1.
            Sprite s = GUtils.getVUITextureToNativeSprite2("ui://icons001i1")!;
            var copy = Assert.IsType<CanvasTexture>(s.texture);
            Assert.NotSame(source, copy);
            Assert.Equal(source.pixels, copy.pixels);
            Assert.Equal((3f, 2f, 0.5f, 0.5f), (s.width, s.height, s.pivotX, s.pivotY));
            // a component, an image whose file has not arrived, and no item at all
            Assert.Null(GUtils.getVUITextureToNativeSprite2("ui://icons001c1"));
            Assert.Null(GUtils.getVUITextureToNativeSprite2("ui://icons001i2"));
            Assert.Null(GUtils.getVUITextureToNativeSprite2("ui://icons001zz"));
        }
        finally
        {
            // Packages are registered statically, so this one would still be there for later tests
            // if it were not removed.
            UIPackage.removeAllPackages();
        }
    }

    [Fact]
    public void texturesInMemoryAreCopiedAndImageFilesDecodedIntoRgba()
    {
        CanvasTexture raw = pixels("raw", 4, 3);
        CanvasTexture copy = GUtils.TextureToTexture2D(raw)!;
        Assert.Equal(("raw", 4, 3), (copy.name, copy.width, copy.height));
        Assert.Equal(raw.pixels, copy.pixels);
        // The first byte was 0, so a copy that shared the array would now read 99.
        raw.pixels![0] = 99;
        Assert.NotEqual(99, copy.pixels![0]);

        byte[] png = File.ReadAllBytes(framePng());
        PngPixels expected = PngPixels.read(framePng());
        // Both texture types carry the same PNG, and both must come out as the pixels PngPixels
        // reads from that file.
        foreach (ITexture file in new ITexture[] { CanvasTexture.fromPng("frame", png), new PixelTexture("frame", expected.width, expected.height, png) })
        {
            CanvasTexture decoded = GUtils.TextureToTexture2D(file)!;
            Assert.Equal((expected.width, expected.height), (decoded.width, decoded.height));
            Assert.Equal(expected.rgba, decoded.pixels);
        }
    }

    [Fact]
    public void whatCannotBeReadGivesNoCopy()
    {
        // a render texture nobody drew into on a device, a file that is no image, and nothing
        Assert.Null(GUtils.TextureToTexture2D(new RenderTexture3D(8, 8)));
        Assert.Null(GUtils.TextureToTexture2D(new PixelTexture("broken", 2, 2, new byte[] { 1, 2, 3 })));
        Assert.Null(GUtils.TextureToTexture2D(null));
    }

    /// <summary>
    /// Public, with public fields and an implicit parameterless constructor, as the XML serializer
    /// requires. The child field allows both nesting and cycles.
    /// </summary>
    public class Sample
    {
        public int id;
        public string name = "";
        public List<int> values = new();
        public Sample? child;
    }

    /// <summary>
    /// Declaring a constructor with a parameter removes the implicit parameterless one, which is
    /// what makes the serializers refuse this type.
    /// </summary>
    public class NoDefaultConstructor
    {
        public NoDefaultConstructor(int id) => this.id = id;

        public int id;
    }

    public static TheoryData<string> copies => new() { "xml", "binary", "contract" };

    /// <summary>
    /// Any key other than "xml" and "binary" runs DeepCopy4, so a new key needs its own arm here.
    /// </summary>
    private static T? copy<T>(string how, T obj) => how switch
    {
        "xml" => GUtils.DeepCopy2(obj),
        "binary" => GUtils.DeepCopy3(obj),
        _ => GUtils.DeepCopy4(obj),
    };

    [Theory]
    [MemberData(nameof(copies))]
    public void aSerializerCopyIsEqualButSharesNothing(string how)
    {
        var src = new Sample { id = 7, name = "火龙", values = { 1, 2, 3 }, child = new Sample { id = 8, name = "蛋" } };
        Sample dst = copy(how, src)!;
        Assert.NotSame(src, dst);
        Assert.NotSame(src.values, dst.values);
        Assert.NotSame(src.child, dst.child);
        Assert.Equal((7, "火龙"), (dst.id, dst.name));
        Assert.Equal(new[] { 1, 2, 3 }, dst.values);
        Assert.Equal((8, "蛋", (Sample?)null), (dst.child!.id, dst.child.name, dst.child.child));
        // The type argument is written out because a bare null gives the compiler nothing to infer
        // it from.
        Assert.Null(copy<Sample?>(how, null));
    }

    [Theory]
    [InlineData("xml", typeof(InvalidOperationException))]
    [InlineData("binary", typeof(InvalidDataContractException))]
    [InlineData("contract", typeof(InvalidDataContractException))]
    public void aTypeTheSerializerCannotWriteRaisesToTheCaller(string how, Type error) =>
        Assert.IsType(error, Record.Exception(() => copy(how, new NoDefaultConstructor(3))));

    [Fact]
    public void theBinaryCopyKeepsSharedAndCyclicReferencesWhichTheTextContractCopyRefuses()
    {
        var shared = new Sample { id = 2 };
        var src = new Sample { id = 1, child = shared };
        // Closes the loop: src points to shared and shared back to src. A copy that keeps
        // references must therefore reach itself again after two child steps.
        shared.child = src;
        Sample dst = GUtils.DeepCopy3(src)!;
        Assert.Same(dst, dst.child!.child);
        Assert.Equal(2, dst.child.id);
        Assert.Throws<SerializationException>(() => GUtils.DeepCopy4(src));
    }
}
