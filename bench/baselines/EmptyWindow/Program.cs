using Raylib_cs;

// The window the game opens on a software renderer (1280 × 720, resizable, vsync asked for, no
// multisampling), cleared and shown once.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "baseline");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.RayWhite);
Raylib.EndDrawing();
Raylib.CloseWindow();
