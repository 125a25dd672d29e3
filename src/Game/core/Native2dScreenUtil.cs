using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>Where the screen's centre, edges and corners lie in world space, through the main camera.</summary>
public static class Native2dScreenUtil
{
    /// <summary>The visible width in world units when the camera stands at the origin (less the camera's x otherwise).</summary>
    public static float GetScreenWidth()
    {
        var camera = MainCamera;
        var p = camera.ScreenToWorldPoint(new Vector3(-camera.PixelWidth * 0.5f, 0f, 0f));
        return -p.X;
    }

    /// <summary>The visible height in world units when the camera stands at the origin (less the camera's y otherwise).</summary>
    public static float GetScreenHeight()
    {
        var camera = MainCamera;
        var p = camera.ScreenToWorldPoint(new Vector3(0f, -camera.PixelHeight * 0.5f, 0f));
        return -p.Y;
    }

    public static Vector2 GetScreenCenter() { var c = CameraPosition; return new Vector2(c.X, c.Y); }
    public static Vector2 GetScreenTopCenter() { var c = CameraPosition; return new Vector2(c.X, Top(c)); }
    public static Vector2 GetScreenBottomCenter() { var c = CameraPosition; return new Vector2(c.X, Bottom(c)); }
    public static Vector2 GetScreenMiddleLeft() { var c = CameraPosition; return new Vector2(Left(c), c.Y); }
    public static Vector2 GetScreenMiddleRight() { var c = CameraPosition; return new Vector2(Right(c), c.Y); }
    public static Vector2 GetScreenTopLeft() { var c = CameraPosition; return new Vector2(Left(c), Top(c)); }
    public static Vector2 GetScreenTopRight() { var c = CameraPosition; return new Vector2(Right(c), Top(c)); }
    public static Vector2 GetScreenBottomLeft() { var c = CameraPosition; return new Vector2(Left(c), Bottom(c)); }
    public static Vector2 GetScreenBottomRight() { var c = CameraPosition; return new Vector2(Right(c), Bottom(c)); }

    static float Left(Vector3 c) => (c.X - GetScreenWidth()) * 0.5f;
    static float Right(Vector3 c) => (GetScreenWidth() + 3f * c.X) * 0.5f;
    static float Top(Vector3 c) => (GetScreenHeight() + 3f * c.Y) * 0.5f;
    static float Bottom(Vector3 c) => (c.Y - GetScreenHeight()) * 0.5f;

    static Vector3 CameraPosition => MainCamera.Transform.Position;

    static Camera MainCamera => Camera.Main ?? throw new InvalidOperationException("Native2dScreenUtil: the scene has no main camera");
}
