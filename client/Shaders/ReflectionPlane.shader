// Lays the mirror image over a surface; the alpha of _Color is its strength.
@shader GraphicsLib/ReflectionPlane/ReflectionPlane
@queue Overlay
@property _ReflectionMap texture black
@property _Color color 1 1 1 0.5
@include lighting

@pass
@blend SourceAlpha OneMinusSourceAlpha
@depth-write Off
@depth-offset -1
@color-mask Rgb
@fragment
void main()
{
    // The reflection camera is only turned over, not mirrored, so its picture has left and right exchanged.
    vec2 onScreen = gl_FragCoord.xy * TargetSize.zw;
    vec3 mirrored = texture(_ReflectionMap, vec2(1.0 - onScreen.x, onScreen.y)).rgb;
    outColor = vec4(mirrored * _Color.rgb, _Color.a * (1.0 - fogAt(vWorld)));
}
