/*
 * Checks how a camera maps between world, viewport and screen, where its aspect and pixel rect
 * come from, and how cameras are picked and ordered. Each test creates a HeadlessHost before its
 * camera, since the host's size is the screen that the camera measures. The host is never stepped
 * here, so every value must be right as soon as it is read. Camera.main, Camera.allCameras and
 * Screen are static state, and a test that counts cameras relies on a new host starting with none.
 */
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The default tag makes the camera a candidate for Camera.main; pass another tag to keep it
    /// out of that choice.
    /// </summary>
    static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f, string tag = "MainCamera")
    {
        var go = new GameObject("cam") { tag = tag };
        go.transform.position = position;
        go.transform.rotation = Rotations.Euler(euler);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        return cam;
    }

    /// <summary>
    /// The rows vary pitch, yaw, roll, lens angle and screen shape, including a portrait screen
    /// seen from straight above. Each point must lie in front of its camera, or the depth check
    /// fails before the ray is tried.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, int, int, Vector3> RoundTrips => new()
    {
        // camera position, camera euler, fov, screen w, h, world point
        { Vector3.Zero, Vector3.Zero, 60f, 1280, 720, new Vector3(0, 0, 10) },
        { Vector3.Zero, Vector3.Zero, 60f, 1280, 720, new Vector3(3, -2, 7) },
        { new Vector3(0, 5, -10), new Vector3(20, 0, 0), 60f, 1280, 720, new Vector3(1, 0, 0) },
        { new Vector3(4, 2, 4), new Vector3(10, 225, 0), 75f, 800, 600, new Vector3(-1, 0.5f, -2) },
        { new Vector3(0, 30, 0), new Vector3(90, 0, 0), 40f, 720, 1280, new Vector3(2, 0, 3) },
        { new Vector3(-3, 1, 2), new Vector3(350, 90, 15), 90f, 1920, 1080, new Vector3(10, 3, 0) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_point_projected_to_the_screen_is_hit_by_the_ray_through_that_pixel(Vector3 pos, Vector3 euler, float fov, int w, int h, Vector3 world)
    {
        new HeadlessHost(w, h);
        var cam = MakeCamera(pos, euler, fov);

        Vector3 screen = cam.WorldToScreenPoint(world);
        Assert.True(screen.Z > 0f, "the point is in front of the camera");
        // Screen Z is depth along the view axis, not straight-line distance. For the point (3, -2,
        // 7) seen from the origin it is 7, while the distance is about 7.87.
        float along = Vector3.Dot(world - cam.transform.position, cam.transform.forward);
        Assert.Equal(along, screen.Z, 3);

        Ray ray = cam.ScreenPointToRay(screen);
        Vector3 toPoint = world - ray.origin;
        // With a unit direction, t marks the spot on the ray closest to the point, so the distance
        // left over is how far the ray misses.
        float t = Vector3.Dot(toPoint, ray.direction);
        Assert.True(t > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(t), world) < 1e-3f, $"ray misses the point by {Vector3.Distance(ray.GetPoint(t), world)}");
        // the ray starts on the near plane
        Assert.Equal(cam.nearClipPlane, Vector3.Dot(ray.origin - cam.transform.position, cam.transform.forward), 3);

        MeshTests.AssertClose(world, cam.ScreenToWorldPoint(screen), 1e-3f, "screen to world");

        // the projection matrix agrees with the point maths
        Vector4 clip = Vector4.Transform(new Vector4(Vector3.Transform(world, cam.worldToCameraMatrix), 1f), cam.projectionMatrix);
        Vector3 vp = cam.WorldToViewportPoint(world);
        // Clip X / W runs from -1 to 1, and halving and adding 0.5 turns that into the viewport's
        // 0 to 1, so 0 becomes 0.5.
        Assert.Equal(vp.X, clip.X / clip.W * 0.5f + 0.5f, 3);
        Assert.Equal(vp.Y, clip.Y / clip.W * 0.5f + 0.5f, 3);
    }

    [Fact]
    public void Screen_space_has_its_origin_bottom_left_and_x_right_y_up()
    {
        new HeadlessHost(1000, 500);
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        MeshTests.AssertClose(new Vector3(500, 250, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)), 1e-3f, "centre");
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 500f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y > 250f);
        // A negative Z is how a caller can tell that a point is behind the camera.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -10)).Z < 0f);

        // the top edge of the view is fov/2 above the axis
        float top = MathF.Tan(30f * Mathf.Deg2Rad) * 10f;
        // With a 60 degree lens the half angle is 30, so at depth 10 the edge is about 5.77 up,
        // which must land on the top of a 500 pixel screen.
        Assert.Equal(500f, cam.WorldToScreenPoint(new Vector3(0, top, 10)).Y, 2);
        Assert.Equal(2f, cam.aspect, 4);

        // a point in the camera's own plane still gives finite numbers
        Vector3 side = cam.WorldToScreenPoint(new Vector3(1, 0, 0));
        // Depth is zero here, so a plain perspective divide would give infinity.
        Assert.True(float.IsFinite(side.X) && float.IsFinite(side.Y));

        // The identity transform changes nothing: this point is already in camera space, where the
        // view runs along +Z.
        Vector3 near = Vector3.Transform(new Vector3(0, 0, cam.nearClipPlane), Matrix4x4.Identity);
        Vector4 clipNear = Vector4.Transform(new Vector4(near, 1), cam.projectionMatrix);
        Vector4 clipFar = Vector4.Transform(new Vector4(0, 0, cam.farClipPlane, 1), cam.projectionMatrix);
        // Depth after the divide is 0 at the near plane and 1 at the far plane.
        Assert.Equal(0f, clipNear.Z / clipNear.W, 4);
        Assert.Equal(1f, clipFar.Z / clipFar.W, 4);
    }

    [Fact]
    public void Aspect_and_pixel_rect_follow_the_screen_and_the_viewport_rect()
    {
        new HeadlessHost(1280, 720);
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Equal(1280f / 720f, cam.aspect, 4);
        // Resizing after the camera exists shows that the aspect follows the current screen and is
        // not fixed at creation.
        Screen.SetSize(600, 600);
        Assert.Equal(1f, cam.aspect, 4);
        // The rect is in fractions of the screen: half of 600 gives x = 300 and width 300, and 300
        // / 600 gives the aspect of 0.5.
        cam.rect = new Rect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(new Rect(300, 0, 300, 600), cam.pixelRect);
        Assert.Equal(0.5f, cam.aspect, 4);
        // the centre of the half-screen view is the centre of that half
        Assert.Equal(450f, cam.WorldToScreenPoint(new Vector3(0, 0, 5)).X, 2);
        // An assigned aspect overrides the computed one until ResetAspect brings the computed one
        // back.
        cam.aspect = 3f;
        Assert.Equal(3f, cam.aspect);
        cam.ResetAspect();
        Assert.Equal(0.5f, cam.aspect, 4);
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_measures_its_view_by_the_texture()
    {
        new HeadlessHost(1280, 720);
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        var target = new RenderTexture(200, 400, "preview");
        cam.targetTexture = target;
        Assert.Equal(new Rect(0, 0, 200, 400), cam.pixelRect);
        Assert.Equal(0.5f, cam.aspect, 4);
        MeshTests.AssertClose(new Vector3(100, 200, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)), 1e-3f, "centre of the texture");

        // the picture lives on the GPU: the texture has the size but no pixels to read or write
        Assert.Equal(200, target.texture.width);
        Assert.Empty(target.texture.pixels);
        // Writing to a texture without pixels must be ignored rather than throw, and reading it
        // gives Clear.
        target.texture.SetPixel(1, 1, Color.Red);
        Assert.Equal(Color.Clear, target.texture.GetPixel(1, 1));

        cam.targetTexture = null;
        Assert.Equal(1280f / 720f, cam.aspect, 4);
    }

    [Fact]
    public void Main_is_the_earliest_live_camera_tagged_MainCamera_and_cameras_draw_by_depth()
    {
        new HeadlessHost();
        Assert.Null(Camera.main);
        var untagged = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        untagged.depth = -5;
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        first.depth = 2;
        var second = MakeCamera(Vector3.Zero, Vector3.Zero);
        second.depth = 1;
        // Depth plays no part in this choice: second draws before first, yet first was created
        // earlier and wins.
        Assert.Same(first, Camera.main);
        Assert.Equal([untagged, second, first], Camera.allCameras);

        first.enabled = false;
        Assert.Same(second, Camera.main);
        Assert.Equal([untagged, second], Camera.allCameras);
        // The untagged camera is still live, but it must not stand in as main.
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Non_finite_lens_values_are_ignored()
    {
        new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.fieldOfView = float.NaN;
        cam.nearClipPlane = float.PositiveInfinity;
        cam.aspect = float.NaN;
        // Each rejected value leaves the earlier one in force: 60 from MakeCamera, 0.3 from the
        // default near plane, and the aspect still computed from the default screen.
        Assert.Equal(60f, cam.fieldOfView);
        Assert.Equal(0.3f, cam.nearClipPlane);
        Assert.Equal(1280f / 720f, cam.aspect, 4);
        Ray r = cam.ScreenPointToRay(new Vector2(float.NaN, 0));
        Assert.True(Mathf.IsFinite(r.origin) && Mathf.IsFinite(r.direction));
    }
}
