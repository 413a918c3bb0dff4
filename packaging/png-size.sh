# Sourced by the packaging checks: png_size FILE prints a PNG's width x height, read from its header (no image
# tools needed).
png_size() { local n; n=$(od -An -tu1 -j16 -N8 "$1" | tr -s ' ' ' '); set -- $n; echo "$(( ($1 << 24) | ($2 << 16) | ($3 << 8) | $4 ))x$(( ($5 << 24) | ($6 << 16) | ($7 << 8) | $8 ))"; }
