global using System.Numerics;
global using Raylib_cs;
// Our engine names several things as raylib does (Color, Mesh, Material, Image, the gamepad enums); raylib's go by these.
global using RL = Raylib_cs.Raylib;
global using RlColor = Raylib_cs.Color;
global using RlMesh = Raylib_cs.Mesh;
global using RlMaterial = Raylib_cs.Material;
global using RlImage = Raylib_cs.Image;
global using RlGamepadAxis = Raylib_cs.GamepadAxis;
global using RlGamepadButton = Raylib_cs.GamepadButton;
