using Sandcrypt.FogCore.Grid;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Grid;

/// <summary>"CSUpscale": the grid fog at four times its size, filtered bilinearly between cell centres (edges clamped),
/// through the fog core's <see cref="FogDisplay.Upscale"/>.</summary>
/// <remarks>The manager's textures fit the core's packed images as they are. Any other layout (an Input wider than
/// "ResolutionX", a Result of another width, fewer groups than columns) goes through packed copies made per dispatch.</remarks>
internal sealed class UpscaleKernel() : ComputeKernel(GridFogPrograms.UpscaleKernel, 8, 8)
{
    const int Scale = FogDisplay.UpscaleFactor;

    Layout _layout;
    GpuTexture? _input;
    GpuTexture? _result;
    byte[] _packedCells = [];
    byte[] _packedDisplay = [];

    protected override void BeginDispatch(KernelContext context)
    {
        var input = context.Texture("Input");
        var result = context.Texture("Result");
        if (!input.IsEightBit || !result.IsEightBit)
            throw new InvalidOperationException($"CSUpscale reads and writes four-channel 8-bit textures, not {input} into {result}.");
        (_input, _result) = (input, result);
        int inWidth = Math.Min(context.Int("ResolutionX"), input.Width);
        int inHeight = Math.Min(context.Int("ResolutionY"), input.Height);
        int columns = Math.Min(Math.Min(context.Groups.X * GroupSizeX, result.Width), inWidth * Scale);
        _layout = new Layout(inWidth, inHeight, columns, input.Width == inWidth && result.Width == columns && columns == inWidth * Scale && result.Height >= inHeight * Scale);
        if (_layout.IsEmpty || _layout.Packed) return;
        Pack(input);
        int displayLength = inWidth * Scale * inHeight * Scale * 4;
        if (_packedDisplay.Length != displayLength) _packedDisplay = new byte[displayLength];
    }

    protected override bool HasGroupWork => !_layout.IsEmpty;

    protected override void RunGroupRows(KernelContext context, int firstGroupY, int endGroupY, int groupZ)
    {
        var result = _result!;
        var (inWidth, inHeight, columns, packed) = _layout;
        int firstRow = Math.Min(firstGroupY * GroupSizeY, inHeight * Scale);
        int endRow = Math.Min(Math.Min(endGroupY * GroupSizeY, result.Height), inHeight * Scale);
        if (firstRow >= endRow) return;
        if (packed)
        {
            var cells = _input!.Bytes[..(inWidth * inHeight * 4)];
            FogDisplay.Upscale(cells, inWidth, inHeight, 4, result.Bytes[..(inWidth * Scale * inHeight * Scale * 4)], firstRow, endRow);
            return;
        }
        FogDisplay.Upscale(_packedCells, inWidth, inHeight, 4, _packedDisplay, firstRow, endRow);
        int rowLength = inWidth * Scale * 4;
        for (int y = firstRow; y < endRow; y++)
            _packedDisplay.AsSpan(y * rowLength, columns * 4).CopyTo(result.Bytes.Slice(y * result.RowLength, columns * 4));
    }

    void Pack(GpuTexture input)
    {
        int rowLength = _layout.InWidth * 4;
        if (_packedCells.Length != rowLength * _layout.InHeight) _packedCells = new byte[rowLength * _layout.InHeight];
        for (int y = 0; y < _layout.InHeight; y++)
            input.Bytes.Slice(y * input.RowLength, rowLength).CopyTo(_packedCells.AsSpan(y * rowLength));
    }

    /// <summary>The cells read, the display columns written, and whether both textures are the core's packed images.</summary>
    readonly record struct Layout(int InWidth, int InHeight, int Columns, bool Packed)
    {
        public bool IsEmpty => InWidth <= 0 || InHeight <= 0 || Columns <= 0;
    }
}
