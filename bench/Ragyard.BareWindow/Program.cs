using Raylib_cs;

// The floor for the game's start-up on this machine: a bare window that draws one frame (a clear, a cube and a line
// of text, as the game's first frame does), saves it as a PNG as the game's --screenshot does, and exits.
// Published as the game is (dotnet publish bench/Ragyard.BareWindow -c Release -r linux-x64 -o out/bare), run
// out/bare/Ragyard.BareWindow [PNG]; the plain build runs as
// dotnet bench/Ragyard.BareWindow/bin/Release/net10.0/Ragyard.BareWindow.dll [PNG].
string path = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "bare-window.png");
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "bare window");
var camera = new Camera3D(new System.Numerics.Vector3(4, 3, 4), System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitY, 60f, CameraProjection.Perspective);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.BeginMode3D(camera);
Raylib.DrawCube(System.Numerics.Vector3.Zero, 1, 1, 1, Color.Orange);
Raylib.EndMode3D();
Raylib.DrawText("bare window", 20, 20, 30, Color.White);
Rlgl.DrawRenderBatchActive();
var image = Raylib.LoadImageFromScreen();
Raylib.ExportImage(image, path);
Raylib.UnloadImage(image);
Raylib.EndDrawing();
Raylib.CloseWindow();
return 0;
