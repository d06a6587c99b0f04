// The game's RGBA colour: four floats in 0..1 (X red, Y green, Z blue, W alpha), with channel-wise arithmetic.
// Kept as one alias so the whole game switches with it when the renderer's own colour type is adopted.
global using Color = System.Numerics.Vector4;
