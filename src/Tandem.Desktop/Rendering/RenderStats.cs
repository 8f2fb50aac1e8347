namespace Tandem.Desktop.Rendering;

/// <summary>What the last <see cref="SceneRenderer.Draw"/> did: GPU draw calls issued, meshes drawn and meshes culled.</summary>
public readonly record struct RenderStats(int DrawCalls, int MeshesDrawn, int MeshesCulled, int Particles, int CachedMeshes);
